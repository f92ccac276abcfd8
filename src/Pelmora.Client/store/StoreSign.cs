using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store's sign: shows the store's name, and in the player's own store opens the rename popup (the camera zooms
/// onto the sign, the sign previews what is typed, random names are offered) and sends the rename.
/// </summary>
public class StoreSign : Behaviour
{
    /// <summary>The input-popup row of the rename popup.</summary>
    public const string PopupId = "setStoreName";

    /// <summary>The popup shown when the server refuses a name; its one argument is the text.</summary>
    public const string RefusedPopupId = "storeNameRefused";

    public const string WrongNameKey = "CONTRACT_NAME_WRONG";

    /// <summary>Draws of the refresh button before it gives up finding a different name.</summary>
    public const int MaxRandomDraws = 32;

    public Store? store { get; private set; }
    public string newStoreName { get; set; } = "";
    /// <summary>Camera position before the popup zoomed in, relative to the background as the camera places it.</summary>
    public Vector3 prevCamPos { get; private set; }
    public float prevCamScale { get; private set; }

    /// <summary>The text that shows the name; the sign's own or the first text beneath it.</summary>
    public Text? Label { get; set; }

    /// <summary>The world bounds of the sign (centre and size) the rename popup aims the camera at.</summary>
    public (Vector3 Center, Vector3 Size) SignBounds { get; set; }

    /// <summary>The name shown now.</summary>
    public string Shown => Label?.Content ?? shown;

    private string shown = "";

    /// <summary>Remembers the store and shows its sign name; without a store the text is cleared.</summary>
    public void SetStore(Store? target)
    {
        store = target;
        Show(target?.SignName ?? "");
    }

    public void Show(string text)
    {
        shown = text;
        Label ??= GetComponent<Text>() ?? GetComponentInChildren<Text>(true);
        if (Label is not null) Label.Content = text;
    }

    private static PelmoraCamera? Camera => GameObject.Find(StoreScene.CameraName)?.GetComponent<PelmoraCamera>();

    /// <summary>Zooms onto the sign and opens the rename popup; nothing without a store.</summary>
    public InputPopupUI? OpenSetStoreNamePopup()
    {
        if (store is null) return null;
        prevCamScale = 0;
        // A sign drawn over the screen rather than in the scene has no bounds: the camera stays.
        if (Camera is { } camera && SignBounds.Size != Vector3.Zero)
        {
            prevCamPos = camera.Position - camera.BGPosition;
            prevCamScale = camera.orthographicSize;
            camera.ChangeScale(camera.scaleMin);
            var (center, size) = SignBounds;
            var min = center - size / 2;
            var o = camera.orthographicSize;
            var middle = (camera.borderMin.X + camera.borderMax.X) * 0.5f;
            var left = center.X - middle < 0;
            var w = o * camera.aspect * 0.9f;
            var target = new Vector3(left ? min.X + w : min.X + size.X - w, min.Y + ((o - size.Y) * 0.5f + (size.Y - o)), min.Z);
            camera.SetCameraPosition(target - camera.BGPosition);
        }
        var popup = UIManager.OpenUIPrefab<InputPopupUI>();
        popup?.SetPopup(PopupId, OnOK, OnChangeText, _ => ResetStoreName(), OnRefresh, ItemDataTable.StoreNameChange, store.SignName);
        SoundManager.Current?.PlayEffect("SoundEffect_Object");
        return popup;
    }

    private bool OnOK(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            ResetStoreName();
            return false;
        }
        newStoreName = name;
        SetStoreNewName();
        return true;
    }

    private bool OnChangeText(string text)
    {
        if (StringFilter.IsValidStoreName(text))
        {
            Show(text);
            return true;
        }
        UIManager.GetUIPrefab<InputPopupUI>()?.SetWrongText(UIText.Get(WrongNameKey));
        Show(store?.SignName ?? "");
        return false;
    }

    private void OnRefresh()
    {
        var names = TableLocator.Constant.randomStoreNames;
        if (names is not { Count: > 0 } || UIManager.GetUIPrefab<InputPopupUI>()?.InputField is not { } field) return;
        var current = field.InputText;
        var drawn = current;
        for (var i = 0; i < MaxRandomDraws && drawn == current; i++) drawn = names[RandomUtility.Trivial.Random.Next(0, names.Count)] ?? "";
        if (drawn != current) field.InputText = drawn;
    }

    /// <summary>
    /// Sends the rename. The sign goes back to the stored name at once and the camera to where it was; an accepted
    /// name then shows. A refused one is never shown: the sign keeps the stored name and the player is told.
    /// </summary>
    public void SetStoreNewName()
    {
        if (store?.BuildingId is not { Length: > 0 } storeId) return;
        GameManager.SetStoreName(storeId, newStoreName, ResetStoreName, _ =>
        {
            Show(store?.SignName ?? "");
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(RefusedPopupId, null, null, 0, UIText.Get(WrongNameKey));
            return true;
        });
        ResetStoreName();
        if (Camera is { } camera && prevCamScale > 0)
        {
            camera.ChangeScale(camera.orthographicSize);
            camera.SetCameraPosition(camera.Position - camera.BGPosition);
        }
    }

    /// <summary>Shows the store's name again and puts the camera back where it was before the popup.</summary>
    public void ResetStoreName()
    {
        Show(store?.SignName ?? "");
        if (Camera is { } camera && prevCamScale > 0)
        {
            camera.ChangeScale(prevCamScale);
            camera.SetCameraPosition(prevCamPos);
        }
    }
}
