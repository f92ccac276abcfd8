using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The cleaning marker of a dirty object: a tap (on the object or the marker) starts a cleaning of the constant
/// time, then the object removes itself through the server. A building cleans one object at a time, only the
/// player's own building cleans, and the marker hides in edit mode.
/// </summary>
public sealed partial class CleanObjectContext : Context
{
    private readonly Property<bool> showObjectHudProperty = new(true);

    /// <summary>Seconds of cleaning so far.</summary>
    public float cleaningTime;

    /// <summary>The object to clean.</summary>
    public readonly TouchObject touchObject;

    public CleanObjectContext(TouchObject touchObject)
    {
        this.touchObject = touchObject ?? throw new ArgumentNullException(nameof(touchObject));
        touchObject.onClickAction += OnClick;
        cleaningTime = 0;
    }

    public bool ShowObjectHUD { get => showObjectHudProperty.Value; set => showObjectHudProperty.Value = value; }
    [Bound] public partial bool IsBeginCleaning { get; set; }

    /// <summary>The building of the module the object stands on.</summary>
    public Building? building => touchObject.parentModule?.parent;

    /// <summary>Starts the cleaning when the marker shows, nothing is being cleaned there and the building is the player's.</summary>
    public void OnClick()
    {
        if (!ShowObjectHUD || IsBeginCleaning || building is not { nowCleaning: false, IsMyBuilding: true } owner) return;
        owner.nowCleaning = true;
        IsBeginCleaning = true;
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Clean");
    }

    public override void Update() => Step(EngineRuntime.CurrentOrNull?.Time.DeltaTime ?? 0);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        var owner = building;
        ShowObjectHUD = owner is null || owner.objEditType == ObjEditType.None;
        if (!IsBeginCleaning) return;
        cleaningTime += deltaTime;
        // Outside a store the cleaning never completes.
        if (cleaningTime < TableLocator.Constant.storeObjectCleaningTime || owner is not Store store) return;
        touchObject.RemoveCleanObj(store);
        store.nowCleaning = false;
        IsBeginCleaning = false;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("CleanObjEff", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(56, 56).Pivot(0.5f, 0f).Pos(0, 40);
        root.Get<ContextHolder<CleanObjectContext>>();
        GameObject body = null!, broom = null!, sparkle = null!;
        root.Child("Body", b =>
        {
            body = b.GameObject;
            b.Stretch()
                .Child("Marker", m => m.Stretch().RoundedImage(UIStyle.Of("white")).Button("OnClick")
                    .Child("Broom", s => { broom = s.GameObject; s.Stretch(6, 6, 6, 6).Image(Color.White, TouchArt.Touch(TouchArt.Sparkle)); }))
                .Child("Cleaning", c => { sparkle = c.GameObject; c.Stretch(-8, -8, -8, -8).Image(Color.White, TouchArt.Touch(TouchArt.Sparkle)); });
        });
        sparkle.SetActive(false);
        root.Bind<ActiveSetter>("ShowObjectHUD", s => s.Target = body)
            .Bind<ActiveSetter>("IsBeginCleaning", s => { s.Target = broom; s.Invert = true; })
            .Bind<ActiveSetter>("IsBeginCleaning", s => s.Target = sparkle);
        return root.GameObject;
    }
}
