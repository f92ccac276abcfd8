using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

public partial class NPCBase
{
    private TextRenderer? nameLabel;
    private StoreNPCExpView? expView;
    private StoreNPCHudView? hudView;

    /// <summary>
    /// Makes an NPC for a character id (with <paramref name="costumeId"/>, else its base costume), a store guest id or
    /// "arbeit", under <paramref name="parent"/>. None when the costume row is missing or no table knows the id.
    /// </summary>
    public static NPCBase? CreateNPC(string? id, Transform? parent, string? costumeId = null)
    {
        if (string.IsNullOrEmpty(id)) return null;
        string? name;
        string? template;
        var isStaff = false;
        if (id == CharacterDataDescriptor.defaultArbeitId)
        {
            name = LocalizationHelper.LocalizeDescriptor(CharacterDataDescriptor.defaultArbeitName);
            template = CharacterCostumeDataDescriptor.ArbeitCostume.Avatar;
            isStaff = true;
        }
        else if (TableLocator.characterData.Find(id, false) is { } character)
        {
            var costume = string.IsNullOrEmpty(costumeId) ? character.BaseCostume : costumeId;
            if (TableLocator.chCostumeData.Find(costume, false) is not { } costumeRow) return null;
            name = character.Name;
            template = costumeRow.Avatar;
            isStaff = character.StaffData is not null;
            // A character that is also a guest kind draws with the guest's art when its costume has no avatar.
            if (string.IsNullOrEmpty(template)) template = TableLocator.storeGuestData.Find(id, false)?.template;
        }
        else if (TableLocator.storeGuestData.Find(id, false) is { } guest)
        {
            name = guest.Name;
            template = guest.template;
        }
        else return null;
        if (string.IsNullOrEmpty(template)) return null;

        var node = new GameObject("NPC " + id);
        if (parent is not null) node.Transform.SetParent(parent, false);
        var npc = node.AddComponent<NPCBase>();
        npc.Id = id;
        npc.Figure = NPCFigures.FigureOf(id);
        if (npc.animator is not null)
        {
            npc.animator.Figure = npc.Figure;
            npc.animator.Restart();
        }
        npc.hudContext!.Show = true;
        npc.hudContext.Name = name ?? "";
        npc.hudView?.Refresh();
        var inStore = GameManager.building is { IsDestroyed: false };
        npc.runsEveryFrame = inStore;
        npc.eventAnchorScale = inStore ? 2 : 3;
        npc.SetLiftItem(LiftType.None);
        if (isStaff) npc.CreateExpDisplay();
        return npc;
    }

    protected override void Awake()
    {
        base.Awake();
        var body = new GameObject("Body");
        body.Transform.SetParent(Transform, false);
        var bodyPicture = new GameObject("Picture");
        bodyPicture.Transform.SetParent(body.Transform, false);
        var renderer = bodyPicture.AddComponent<SpriteRenderer>();
        renderer.Size = FigureSize;
        renderer.SortingLayer = SortingLayers.Object;
        mainObject = body;

        eventObjectAnchor = new GameObject("EventAnchor");
        eventObjectAnchor.Transform.SetParent(Transform, false);
        eventObjectAnchor.Transform.LocalPosition = new Vector3(0, EventAnchorHeight, 0);

        var label = new GameObject("Name");
        label.Transform.SetParent(Transform, false);
        label.Transform.LocalPosition = new Vector3(0, -6, 0);
        nameLabel = label.AddComponent<TextRenderer>();
        nameLabel.FontSize = 13;
        nameLabel.Anchor = TextAnchor.UpperCenter;
        nameLabel.Color = UI.UIStyle.Of("ink");
        // A pale plate keeps the name legible over the counter, the furniture and the other people.
        nameLabel.Backing = UI.UIStyle.Of("paper").WithAlpha(0.82f);
        nameLabel.SortingLayer = SortingLayers.TouchingObject;
        AddCanvas(nameLabel);

        hudContext = new StoreNPCHudContext();
        var holder = GetComponent<ContextHolder>() ?? GameObject.AddComponent<ContextHolder>();
        holder.Context = hudContext;
        hudView = label.AddComponent<StoreNPCHudView>();
        hudView.Bind(hudContext, nameLabel);

        Init();
        npcNum = Interlocked.Increment(ref currentNPCNum) - 1;
        NpcNumber = npcNum;
        walkSpeed = 1;
        animator = GameObject.AddComponent<NPCAnimator>();
        animator.Body = renderer;
        animator.Figure = Figure;
        animator.LoopEnded += OnPlaceUsingAnimEnded;
        animator.SetInteger(NPCAnimator.TypeParameter, (int)NPCMotion.Idle);
    }

    private void CreateExpDisplay()
    {
        if (eventObjectAnchor is null) return;
        var node = new GameObject("ItemStaffExp");
        node.Transform.SetParent(eventObjectAnchor.Transform, false);
        expContext = new StoreNPCExpContext();
        expView = node.AddComponent<StoreNPCExpView>();
        expView.Bind(expContext);
        AddCanvas(expView.Label);
        staffExp = node;
        ShowExp(false);
    }

    /// <summary>Shows an exp gain over a staff member ("LevelUp" or "ExpUp").</summary>
    public void ShowExp(long value, bool levelUp)
    {
        if (expContext is null) return;
        ShowExp(false);
        expContext.ShowExp = true;
        expContext.ExpAnimValue = value;
        expContext.ExpAnimTrigger = levelUp ? "LevelUp" : "ExpUp";
    }

    private void ShowExp(bool show)
    {
        if (expContext is not null) expContext.ShowExp = show;
    }

    /// <summary>The bubble's height over the floor for the current state (standing 150, sitting 90).</summary>
    public float EventBalloonHeight => curAIState?.eventBalloonHeight ?? standEventBalloonHeight;

    /// <summary>The event anchor's height over the feet: the bubble height, grown with the figure's scale.</summary>
    public float EventAnchorHeight => (BalloonBase + EventBalloonHeight * BalloonUnit) * Math.Abs(scale) / BalloonScale;

    protected override void LateUpdate()
    {
        if (eventObjectAnchor is null) return;
        var height = EventAnchorHeight;
        if (eventObjectAnchor.Transform.LocalPosition.Y != height) eventObjectAnchor.Transform.LocalPosition = new Vector3(0, height, 0);
    }

    /// <summary>A ray from the viewer at <paramref name="position"/> meets the figure's body first.</summary>
    public override bool isHit(Vector2 position)
    {
        if (!HasNode || mainObject is null) return false;
        var foot = Transform.Position;
        var half = FigureSize.X * Math.Abs(scale) / 2;
        return position.X >= foot.X - half && position.X <= foot.X + half && position.Y >= foot.Y && position.Y <= foot.Y + FigureSize.Y * Math.Abs(scale);
    }

    /// <summary>Activates the NPC, then its bubble and exp display.</summary>
    public void Show()
    {
        if (!HasNode) return;
        GameObject.SetActive(true);
        talkIcon?.GameObject.SetActive(true);
        staffExp?.SetActive(true);
    }

    /// <summary>Deactivates the bubble and exp display, then the NPC.</summary>
    public void Hide()
    {
        if (!HasNode) return;
        talkIcon?.GameObject.SetActive(false);
        staffExp?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The NPC leaves: its state, bubble, place and module are let go and its scene object is destroyed.</summary>
    public void Disappear()
    {
        SetNPCMotion(NPCMotion.Idle);
        Remove();
        SetAI(null);
        RemoveTalk();
        disappeared = true;
        if (HasNode && !IsDestroyed) Destroy(GameObject);
    }

    private bool disappeared;

    /// <summary>The NPC has disappeared.</summary>
    public bool IsGone => disappeared || IsDestroyed;

    /// <summary>The removal step: out of both modules, the director told, the place released, the canvases cleared.</summary>
    public void Remove()
    {
        parentModule?.DetachObject(this);
        ClearParentModule();
        endModule?.DetachObject(this);
        endModule = null;
        NPCDirectorLink.OnRemoveNPC?.Invoke(this);
        if (usedPlace is { } place) NPCPlaceManager.OnNPCPlaceReleased(place);
        usedPlace = null;
        cvs.Clear();
    }

    protected override void OnDestroy()
    {
        if (!disappeared) Remove();
        base.OnDestroy();
    }
}
