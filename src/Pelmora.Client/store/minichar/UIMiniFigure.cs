using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.Staff;

namespace Pelmora.Store;

/// <summary>
/// A character figure shown in the UI: the same rigs as in the scenes (a mini character's clip rig, or a store figure's
/// rig) write their frames on a body that is not drawn in the scene, and the figure's picture shows the frame in the
/// node's rectangle, feet on its bottom edge, raised as the frame lifts the body.
/// </summary>
public sealed class UIMiniFigure : Behaviour
{
    public const string PictureName = "Picture";

    /// <summary>The body the rig draws on; it is never drawn itself.</summary>
    public SpriteRenderer? Body { get; private set; }

    public Image? Picture { get; private set; }

    /// <summary>The art set of the figure.</summary>
    public string Figure { get; private set; } = "";

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (Body is not { IsDestroyed: false } body || Picture is not { IsDestroyed: false } picture) return;
        if (!ReferenceEquals(picture.Sprite, body.Sprite)) picture.Sprite = body.Sprite;
        if (picture.RectTransform is not { } rect || RectTransform.Of(GameObject) is not { } area) return;
        // As large as the node allows at the figure's proportions, feet on the bottom edge.
        var figure = NPCBase.FigureSize;
        var scale = Math.Min(area.Rect.Height / figure.Y, area.Rect.Width / figure.X);
        if (!(scale > 0)) return;
        var size = figure * scale;
        var lift = (body.Transform.LocalPosition.Y - figure.Y / 2) * scale;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.AnchoredPosition.Y != lift) rect.AnchoredPosition = new Vector2(0, lift);
    }

    private static (GameObject Root, UIMiniFigure Figure, GameObject Model) Make(string name, Transform? parent, string figure, Vector2 size)
    {
        // The figure fills the slot it is placed in (its own size stands for a slot of none).
        var root = UIBuilder.Node(name, parent).Size(size.X, size.Y).Stretch();
        var view = root.GameObject.AddComponent<UIMiniFigure>();
        view.Figure = figure;
        root.Child(PictureName, p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(size.X, size.Y).Image(Color.White, configure: i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        }));
        view.Picture = root.GameObject.Transform.Find(PictureName)!.GameObject.GetComponent<Image>();
        var model = new GameObject(MiniCharacterFigure.ModelName);
        model.Transform.SetParent(root.GameObject.Transform, false);
        var body = new GameObject(MiniCharacterFigure.BodyName);
        body.Transform.SetParent(model.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, NPCBase.FigureSize.Y / 2, 0);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Size = NPCBase.FigureSize;
        renderer.Enabled = false;
        view.Body = renderer;
        return (root.GameObject, view, model);
    }

    /// <summary>A mini character (a Beanie, a fortune character) of an avatar, idling with the mini characters' clips.</summary>
    public static GameObject CreateMini(Transform? parent, string avatar, Vector2 size)
    {
        var name = avatar[(avatar.LastIndexOf('/') + 1)..];
        var (root, view, model) = Make("Mini_" + name, parent, MiniCharacterFigure.FigureOf(avatar, name), size);
        var rig = model.AddComponent<MiniCharacterRig>();
        rig.Body = view.Body;
        rig.Figure = view.Figure;
        rig.Animator.runtimeAnimatorController = MiniCharacterClips.MakeBase("Mini_" + name, MiniCharacterMotions.DefaultClips);
        rig.Rebind();
        view.Show();
        return root;
    }

    /// <summary>A staff member's figure of the store (by the staff member's job), standing idle in a way chosen each time it shows.</summary>
    public static GameObject CreateStaff(Transform? parent, string staffId, Vector2 size)
    {
        var (root, view, model) = Make("Staff_" + staffId, parent, NPCFigures.FigureOf(staffId), size);
        var animator = model.AddComponent<NPCAnimator>();
        animator.Body = view.Body;
        animator.Figure = view.Figure;
        animator.SetInteger(NPCAnimator.TypeParameter, (int)NPCMotion.Idle);
        root.AddComponent<RandomStaffAniAssigner>();
        view.Show();
        return root;
    }
}

/// <summary>
/// The object templates of the costume avatars: "Character/Mini/{name}" a mini character and "Character/Staff/{costume}"
/// a staff member's figure (the staff member named by the costume), each made the first time its path is asked for.
/// </summary>
public static class AvatarTemplates
{
    public const string MiniPrefix = "Character/Mini/";
    public const string StaffPrefix = "Character/Staff/";

    /// <summary>The size a figure takes in a cell or a place.</summary>
    public static readonly Vector2 Size = new(120, 150);

    /// <summary>The template of an avatar path, registered on first use; none for a path of another kind.</summary>
    public static UITemplate? Load(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (UITemplates.Load(path) is { } known) return known;
        if (path.StartsWith(MiniPrefix, StringComparison.OrdinalIgnoreCase) && path.Length > MiniPrefix.Length)
            return UITemplates.Register(path, parent => UIMiniFigure.CreateMini(parent, path, Size));
        if (path.StartsWith(StaffPrefix, StringComparison.OrdinalIgnoreCase) && path.Length > StaffPrefix.Length)
        {
            var costume = path[(path.LastIndexOf('/') + 1)..];
            var staff = TableLocator.chCostumeData.Find(costume, false)?.targetCharacterID ?? CharacterDataDescriptor.defaultArbeitId;
            return UITemplates.Register(path, parent => UIMiniFigure.CreateStaff(parent, staff, Size));
        }
        return null;
    }
}
