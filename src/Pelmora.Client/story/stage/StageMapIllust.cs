using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// A single full-screen picture that fades out by itself (alpha 0.99 down by 0.01 a frame, then the screen closes);
/// a tap ends it at once. The back key is taken without closing it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StageMapIllust : SingletonBehaviour<StageMapIllust>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StageMapIllust";
    public const float StartAlpha = 0.99f;
    public const float FadeStep = 0.01f;

    private Coroutine? fade;

    /// <summary>The picture element.</summary>
    public RawImage? image => Transform.Find("Image")?.GameObject.GetComponent<RawImage>();

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => true;

    /// <summary>Shows the picture, white at alpha 0.99, and starts its fade.</summary>
    public void showEndIllust(Texture2D? illust)
    {
        if (image is not { } target) return;
        StopAni();
        target.Texture = illust;
        target.Color = new Color(1, 1, 1, StartAlpha);
        fade = StartCoroutine(Fade(target));
    }

    public void OnIllustClick()
    {
        StopAni();
        Close();
    }

    public void StopAni()
    {
        if (fade is not null) StopCoroutine(fade);
        fade = null;
    }

    public void Close() => UIManager.CloseUIPrefab<StageMapIllust>(false);

    private IEnumerator Fade(RawImage target)
    {
        while (target.Color.A > 0)
        {
            yield return null;
            target.Color = new Color(1, 1, 1, target.Color.A - FadeStep);
        }
        fade = null;
        Close();
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StageMapIllust", 360, parent)
            .Child("Image", i => i.Stretch().With<RawImage>().Button(configure: b => b.OnClick?.AddListener(() => b.GameObject.GetComponentInParent<StageMapIllust>(true)?.OnIllustClick())));
        screen.Get<StageMapIllust>();
        return screen.GameObject;
    }
}
