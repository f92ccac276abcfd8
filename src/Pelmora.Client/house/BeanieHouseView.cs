/*
 * Polls a house context and mirrors it in scene objects: Create binds the context and builds the
 * sprites, then LateUpdate calls Refresh, which swaps the model when its name changes, toggles the
 * button and badges, and advances the bounce. Changes flow back through taps on the picture or the
 * work button, and through the house place, which the context is told of as it comes and goes. The
 * sprite fields stay null until Build has run, so houses are made through Create.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// A Beanie's house in the hub, the view of its <see cref="BeanieObjContext"/>: the house model its grade names,
/// with the Beanie's own place at the door (its place comes and goes with the model), a name sign, the work button
/// and the grade-up and busy badges, and a little bounce when the house's animation fires.
/// </summary>
public sealed class BeanieHouseView : Behaviour
{
    public const string ModelName = "HouseModel";
    public static readonly Vector2 ModelSize = new(220, 200);

    private HouseProp prop = null!;
    private MiniCharacterPlace? place;
    private string? builtModel;
    private SpriteRenderer workButton = null!;
    private SpriteRenderer gradeUpBadge = null!;
    private SpriteRenderer busyBadge = null!;
    /// <summary>
    /// Seconds left of the bounce; 0 means at rest, and Refresh then leaves the picture's size and
    /// position alone.
    /// </summary>
    private float bounce;
    private Vector2 pictureSize;

    public BeanieObjContext Context { get; private set; } = null!;

    /// <summary>The Beanie's own place in its house model; none while no model stands.</summary>
    public MiniCharacterPlace? Place => place is { IsDestroyed: false } p ? p : null;

    /// <summary>The house model shown now.</summary>
    public string? BuiltModel => builtModel;

    public bool WorkButtonShown => workButton.GameObject.ActiveSelf;

    public static BeanieHouseView Create(Transform parent, BeanieObjContext context, Vector3 position)
    {
        var node = new GameObject("BeanieHouse_" + context.beanieId);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = position;
        var view = node.AddComponent<BeanieHouseView>();
        // Set before Build, which reads the Beanie's id from it and hooks its tap handler and
        // animation event. The context then updates before the first Refresh, so that pass draws
        // current values.
        view.Context = context;
        (node.GetComponent<ContextHolder>() ?? node.AddComponent<ContextHolder>()).Context = context;
        view.Build();
        context.Update();
        view.Refresh();
        return view;
    }

    private void Build()
    {
        var row = TableLocator.characterData.Find(Context.beanieId, false);
        prop = HouseProp.Create(Transform, ModelName, "", ModelSize, Vector3.Zero);
        prop.AddLabel(row?.Name ?? "");
        prop.OnTap = Context.OnImageClicked;
        pictureSize = ModelSize;
        workButton = Icon("WorkButton", HouseScene.WorkButtonPicture, new Vector3(80, 160, 0), new Vector2(52, 52));
        gradeUpBadge = Icon("GradeUp", HouseScene.GradeUpBadgePicture, new Vector3(-78, 160, 0), new Vector2(44, 44));
        busyBadge = Icon("Busy", HouseScene.ClockBadgePicture, new Vector3(-78, 160, 0), new Vector2(44, 44));
        // A trigger during a running bounce starts it again from the full 0.45 seconds, whatever
        // the trigger's name.
        Context.AnimTriggered += _ => bounce = 0.45f;
    }

    private SpriteRenderer Icon(string name, string key, Vector3 at, Vector2 size)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = at;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = NPCFigures.Load(key);
        renderer.Key = key;
        renderer.Size = size;
        renderer.SortingLayer = SortingLayers.TouchingObject;
        node.SetActive(false);
        return renderer;
    }

    /// <summary>
    /// Inserted at the front of the list, ahead of the handlers already there, so the button gets
    /// its chance at a tap before them.
    /// </summary>
    protected override void OnEnable() => InputManager.Instance.OnClick.Insert(0, OnWorkTap);

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnWorkTap);
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows what the house's view model holds: its model (and the model's place), buttons and badges.</summary>
    public void Refresh()
    {
        // Compares names, so the picture and the place are rebuilt only on a change and not on
        // each frame.
        if (!string.Equals(builtModel, Context.ObjectPrefab, StringComparison.Ordinal)) SwapModel(Context.ObjectPrefab);
        var ui = Context.UiVisible;
        SetShown(workButton, ui && (Context.CanMake || Context.CanResearch));
        // This badge and the grade-up badge sit at the same spot, so their conditions exclude each
        // other: a running grade-up wins.
        SetShown(busyBadge, ui && Context.DoingGradeUp);
        SetShown(gradeUpBadge, ui && !Context.DoingGradeUp && Context.CanGradeUp);
        if (bounce > 0)
        {
            bounce = Math.Max(0, bounce - Time.DeltaTime);
            // Half a sine wave, from 1 up to 1.08 and back. With 0.225 seconds left k is 1.08, so
            // a 220 by 200 picture becomes 202.4 wide and 216 high, centred at 108 to keep its
            // foot on the ground. The clamp to 0 above makes the last step give k = 1, which
            // restores the exact size.
            var k = 1 + 0.08f * MathF.Sin(bounce / 0.45f * MathF.PI);
            prop.Picture.Size = new Vector2(pictureSize.X * (2 - k), pictureSize.Y * k);
            prop.Picture.Transform.LocalPosition = new Vector3(0, pictureSize.Y * k / 2, 0);
        }
    }

    private static void SetShown(SpriteRenderer renderer, bool shown)
    {
        if (renderer.GameObject.ActiveSelf != shown) renderer.GameObject.SetActive(shown);
    }

    // The old model's place leaves the house before the new model's place joins it.
    private void SwapModel(string? model)
    {
        if (place is { IsDestroyed: false } old)
        {
            // Reported before the Destroy call, so the context still receives a place that is not
            // yet destroyed.
            Context.OnDisableBeaniePlace(old);
            Destroy(old.GameObject);
        }
        place = null;
        // Recorded for an empty name too; otherwise Refresh would see a difference and swap again
        // on each frame.
        builtModel = model;
        var key = string.IsNullOrEmpty(model) ? HouseScene.EmptyBeanieHousePicture : model;
        prop.Picture.Sprite = NPCFigures.Load(key);
        prop.Picture.Key = key;
        // An empty name or a grade below 1 leaves the picture without a place, so Place returns
        // null.
        if (string.IsNullOrEmpty(model) || Context.Grade < 1) return;

        var node = new GameObject("Place_" + Context.beanieId);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = new Vector3(-58, -6, 0);
        var made = node.AddComponent<MiniCharacterPlace>();
        // HouseMain passes this flag on when it plays an action here, which makes the house
        // animate along instead of falling back to "Default".
        made.isPrivatePlace = true;
        var flag = TableLocator.characterData.Find(Context.beanieId, false) is { } row
            ? (MiniCharacterPlace.AccessibleCharacterType)Utility.GetAccessibleCharacterType(row)
            : MiniCharacterPlace.AccessibleCharacterType.AllBeans;
        foreach (var action in new[]
                 {
                     MiniCharacterActionType.Idle, MiniCharacterActionType.Summon, MiniCharacterActionType.Work, MiniCharacterActionType.Work_Finished,
                     MiniCharacterActionType.Level_Up, MiniCharacterActionType.Level_Up_Finished,
                 })
            made.AddMiniCharacterAction(new MiniCharacterPlace.MiniCharacterAction(action, flag, MiniCharacterMotions.For(action), Vector3.Zero, false));
        place = made;
        // Comes last, once the accepted characters and actions are filled in, so the context
        // receives a finished place.
        Context.OnEnableBeaniePlace(made);
    }

    private bool OnWorkTap(InputManager.InputFinger finger)
    {
        // False leaves the tap to other handlers; a hit marks the finger used and returns true.
        if (!workButton.GameObject.ActiveInHierarchy) return false;
        if (!NPCBubbleArt.Hit(workButton, new Vector2(finger.worldPosition.X, finger.worldPosition.Y))) return false;
        Context.OnClickWorkBtn();
        finger.Used();
        return true;
    }
}
