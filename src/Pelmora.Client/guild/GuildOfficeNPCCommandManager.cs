using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Guild;

/// <summary>
/// The guild office's one NPC, the officer at the desk: made on a free office-desk place when the office loads, gone
/// while any edit mode runs and made afresh when it ends.
/// </summary>
public sealed class GuildOfficeNPCCommandManager
{
    public const string OfficerId = CharacterDataDescriptor.guildNpcId;
    public const float OfficerScale = 0.5f;

    public GuildOffice? guildOffice { get; private set; }

    public bool showNPCs { get; private set; }

    public NPCBase? officer { get; private set; }

    public void Init(GuildOffice office) => guildOffice = office;

    /// <summary>The officer on the first free desk place, walking there and then working; none without a place.</summary>
    public void MakeOfficer()
    {
        showNPCs = true;
        if (NPCPlaceManager.GetEmptyNPCPlace(NPCAction.OfficeDeskWork, true) is not { } place || place.ParentObject?.parentModule is not { } module)
        {
            Log.Warning("guild office: no free office-desk place; no officer is made");
            return;
        }
        if (CreateNPC(OfficerId, module, place.gridPos, null) is not { } npc) return;
        officer = npc;
        npc.SetAI(new SequencialAIState(npc, [new AssignAndMoveToNPCPlace(npc, place), new GuildOfficerAction(npc)]));
    }

    /// <summary>A pooled NPC of the id at half scale on the module; none when the id makes none.</summary>
    public NPCBase? CreateNPC(string? id, Module module, IntVector3 position, string? costumeId)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (string.IsNullOrEmpty(id) || NPCBase.CreateNPC(id, module.NPCPlace.Transform, costumeId) is not { } npc) return null;
        npc.SetScale(OfficerScale);
        npc.Attach(module, position);
        return npc;
    }

    /// <summary>Every NPC of the office leaves.</summary>
    public void HideNPC()
    {
        if (officer is { IsGone: false } npc) npc.Disappear();
        officer = null;
        showNPCs = false;
    }

    /// <summary>The places are taken afresh and a new officer comes.</summary>
    public void ShowNPC()
    {
        if (guildOffice is { } office) NPCPlaceManager.ResetData(office);
        MakeOfficer();
    }

    /// <summary>The per-frame step: the officer follows the office's edit mode.</summary>
    public void Update()
    {
        if (guildOffice is not { } office) return;
        if (office.objEditType == ObjEditType.None && !showNPCs) ShowNPC();
        else if (office.objEditType != ObjEditType.None && showNPCs) HideNPC();
    }
}
