using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>A Beanie's costume cell: besides the shared cell, the costume's illustration and the backdrop it stands on.</summary>
public sealed class BeanieCostumeItemContext : CharacterCostumeItemContext
{
    /// <summary>The backdrop of a costume's illustration.</summary>
    public const string BackgroundPath = BeaniePictures.CostumeBackdropPicture + ".png";

    private readonly Property<Texture2D?> illustProperty = new();
    private readonly Property<string> illustBgPathProperty = new("");
    private readonly Property<string> beanieBgPathProperty = new("");

    public BeanieCostumeItemContext(BeanieCostumeContext parent, CharacterData characterData, CharacterCostumeDataDescriptor desc) : base(characterData, desc)
    {
        this.parent = parent;
    }

    public BeanieCostumeContext? parent { get; }

    /// <summary>The costume's illustration (its background picture).</summary>
    public Texture2D? Illust { get => illustProperty.Value; private set => illustProperty.Value = value; }

    /// <summary>Bound by the view; the cell never sets it.</summary>
    public string IllustBgPath { get => illustBgPathProperty.Value; set => illustBgPathProperty.Value = value ?? ""; }

    public string BeanieBgPath { get => beanieBgPathProperty.Value; private set => beanieBgPathProperty.Value = value ?? ""; }

    public override void SetData()
    {
        base.SetData();
        Illust = string.IsNullOrEmpty(Desc.Background) ? null : AssetManager.Load<Texture2D>(Desc.Background);
        BeanieBgPath = BackgroundPath;
    }

    public override void OnSelect() => parent?.OnSelectedItem(this);
}

/// <summary>
/// The Beanie screen's costume tab: the shared costume tab, and how the selected costume is shown: the animated
/// character, or the costume's illustration with the small Beanie in front of it; the illustration also fills the
/// screen on request.
/// </summary>
public sealed class BeanieCostumeContext : CharacterCostumeContext<BeanieCostumeItemContext>
{
    /// <summary>The place the small Beanie stands on in front of the illustration.</summary>
    public const string PlacePath = "UI_new/Prefab/BeanieCostumePlace";

    private readonly Property<bool> isLive2DOnProperty = new();
    private readonly Property<bool> isMiniBeanieOnProperty = new();
    private readonly Property<bool> isFullScreenProperty = new();
    private readonly Property<string> characterCostumePlacePathProperty = new("");

    public BeanieCostumeContext(string characterId, CharacterData? character) : base(characterId, character)
    {
        Build();
        isLive2DOn = true;
        CharacterCostumePlacePath = PlacePath;
    }

    /// <summary>The view the player chose: the animated character (true) or the illustration.</summary>
    public bool isLive2DOn { get; private set; }

    /// <summary>The animated character is shown (a selected costume that can be worn, in the animated view).</summary>
    public bool IsLive2DOn { get => isLive2DOnProperty.Value; private set => isLive2DOnProperty.Value = value; }

    /// <summary>The illustration with the small Beanie is shown instead.</summary>
    public bool IsMiniBeanieOn { get => isMiniBeanieOnProperty.Value; private set => isMiniBeanieOnProperty.Value = value; }

    public bool IsFullScreen { get => isFullScreenProperty.Value; private set => isFullScreenProperty.Value = value; }

    public string CharacterCostumePlacePath { get => characterCostumePlacePathProperty.Value; private set => characterCostumePlacePathProperty.Value = value ?? ""; }

    protected override BeanieCostumeItemContext MakeCell(CharacterCostumeDataDescriptor row) => new(this, character, row);

    /// <summary>The open Beanie screen's character view previews the selected costume.</summary>
    protected override void OnSelectedCostumeChanged(BeanieCostumeItemContext? cell)
    {
        if (cell?.Desc.Id is not { } costumeId || UIManager.GetUIPrefab<BeanieUI_new>() is not { } screen) return;
        screen.GetContext().Live2DContext?.SetCostume(costumeId);
    }

    public override void Update()
    {
        base.Update();
        var on = SelectedCostume is { IsLock: false };
        IsLive2DOn = on && isLive2DOn;
        IsMiniBeanieOn = on && !isLive2DOn;
    }

    public void OnLive2DViewClicked() => isLive2DOn = true;

    public void OnIllustViewClicked() => isLive2DOn = false;

    public void OnFullScreenClicked() => IsFullScreen = true;

    public void OnFullScreenCloseClicked() => IsFullScreen = false;
}
