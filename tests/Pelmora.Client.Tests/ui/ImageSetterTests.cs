/*
 * Checks how bound values reach an image's sprite, its alpha texture and the material it draws
 * with. The constructor puts two small atlases into the static AssetManager, one plain and one
 * naming a separate alpha texture, and Dispose resets it for the next test. The binding tests add
 * their components, attach setters through Setter and then hand a Bag to Bind, which sends its
 * values through those setters. Later changes to the Bag take effect at once, so the asserts
 * follow with no frame in between. The last two tests set their components directly.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>The atlas image setters, the external-alpha setters and the image setter's material rule.</summary>
public sealed class ImageSetterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryAssetSource builtIn = new();

    public ImageSetterTests()
    {
        AssetManager.Reset();
        builtIn.Add("Atlas/Plain.json", """{"sprites":[{"name":"Coin","x":0,"y":0,"width":4,"height":4}]}""");
        builtIn.Add("Atlas/Split.json", """{"alphaTexture":"Atlas/Split_Alpha.png","sprites":[{"name":"Coin","x":0,"y":0,"width":4,"height":4}]}""");
        // Stored under the path that Split.json names, and 8 pixels wide so that a test can
        // recognise it by its width.
        builtIn.Add("Atlas/Split_Alpha.png", Png(8, 8));
        AssetManager.BuiltIn = builtIn;
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.Reset();
    }

    /// <summary>
    /// Holds just the start of a PNG, up to the width and height, with no pixel data. Each size
    /// goes into the lowest of four bytes, so it must stay within 0 to 255; 256 would wrap to 0.
    /// </summary>
    private static byte[] Png(int w, int h) =>
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, (byte)w, 0, 0, 0, (byte)h];

    /// <summary>
    /// The properties are typed as object so that one path can carry a string, a texture, a sprite
    /// or null.
    /// </summary>
    private sealed class Bag : Context
    {
        private readonly Property<object?> ValueProperty = new();
        private readonly Property<object?> OtherProperty = new();
        public object? Value { get => ValueProperty.Value; set => ValueProperty.Value = value; }
        public object? Other { get => OtherProperty.Value; set => OtherProperty.Value = value; }
    }

    /// <summary>
    /// Reuses the holder that Setter has added, so the setters already listening there receive the
    /// values. A second holder on the object would leave them with the old one.
    /// </summary>
    private static Bag Bind(GameObject go, Bag bag)
    {
        (go.GetComponent<ContextHolder>() ?? go.AddComponent<ContextHolder>()).Context = bag;
        return bag;
    }

    /// <summary>
    /// Puts the holder in place before the setter and sets the path last, so a later Bind finds the
    /// whole chain ready.
    /// </summary>
    private static T Setter<T>(GameObject go, string path) where T : ValueSetter, new()
    {
        if (go.GetComponent<ContextHolder>() is null) go.AddComponent<ContextHolder>();
        var setter = go.AddComponent<T>();
        setter.Path = path;
        return setter;
    }

    /// <summary>
    /// The bound name "coin" finds the sprite "Coin", so the lookup ignores case. An unknown sprite
    /// name clears only the sprite, while an unknown atlas path clears the atlas itself.
    /// </summary>
    [Fact]
    public void The_atlas_image_setters_choose_the_atlas_and_the_sprite_name()
    {
        var go = new GameObject("Icon");
        var image = go.AddComponent<Image>();
        var atlasImage = go.AddComponent<ImageSprite>();
        Setter<ImageSpriteAtlasSetter>(go, "Value");
        Setter<ImageSpriteStringSetter>(go, "Other");
        var bag = Bind(go, new Bag { Value = "Atlas/Plain", Other = "coin" });

        Assert.NotNull(atlasImage.Atlas);
        Assert.Equal("Coin", image.Sprite?.Key);
        bag.Other = "missing";
        Assert.Null(image.Sprite);
        bag.Value = "Atlas/Nothing";
        Assert.Null(atlasImage.Atlas);
    }

    [Fact]
    public void The_external_alpha_sprite_setter_hands_the_texture_on()
    {
        var canvas = Canvas.Create("UI");
        var go = new GameObject("Picture", canvas.Transform);
        var image = go.AddComponent<Image>();
        go.AddComponent<ExternalAlphaSprite>();
        Setter<ExternalAlphaSpriteSetter>(go, "Value");
        host.Tick();
        var alpha = Texture2D.FromPng("alpha", Png(4, 4))!;
        var bag = Bind(go, new Bag { Value = alpha });
        Assert.Same(alpha, image.AlphaTexture);
        bag.Value = null;
        Assert.Null(image.AlphaTexture);
    }

    /// <summary>
    /// Follows one image through four states: atlas with alpha, the same with a mask, atlas without
    /// alpha, and a sprite from no atlas. The _Tint of 3 exists only on the base material, so
    /// finding it on the drawn one proves that the base's values were copied.
    /// </summary>
    [Fact]
    public void An_atlas_sprite_whose_atlas_has_an_alpha_texture_draws_with_a_copy_of_the_external_alpha_material()
    {
        var go = new GameObject("Icon");
        var image = go.AddComponent<Image>();
        var baseMaterial = new Material("Base");
        baseMaterial.SetFloat("_Tint", 3);
        image.Material = baseMaterial;
        Setter<ImageSetter>(go, "Value");
        var bag = Bind(go, new Bag { Value = "ATLAS|Atlas/Split|coin" });

        var drawn = image.MaterialForRendering!;
        Assert.NotSame(baseMaterial, drawn);
        Assert.Equal(ImageSetter.ExtAlphaShaderName, drawn.Name);
        Assert.Equal(8, drawn.GetTexture("_AlphaTex")!.Width);
        Assert.Same(drawn.GetTexture("_AlphaTex"), drawn.ExternalAlpha);
        Assert.Equal((3f, 0f), (drawn.GetFloat("_Tint"), drawn.GetFloat("_UsePelmoraAlphaClip")));
        // A base material without a stencil, outside a mask, has its stencil settings reset.
        Assert.Equal((8f, 255f, 15f), (baseMaterial.GetFloat("_StencilComp"), baseMaterial.GetFloat("_StencilWriteMask"), baseMaterial.GetFloat("_ColorMask")));
        // Reading the property again must give the same object, not a new copy for each read.
        Assert.Same(drawn, image.MaterialForRendering);

        // Becoming a mask switches alpha clipping from 0 to 1, although neither the sprite nor the
        // atlas has changed.
        go.AddComponent<Mask>();
        Assert.Equal(1f, image.MaterialForRendering!.GetFloat("_UsePelmoraAlphaClip"));

        // Without an alpha texture no copy is needed, and the image goes back to the very material
        // it was given.
        bag.Value = "ATLAS|Atlas/Plain|coin";
        Assert.Same(baseMaterial, image.MaterialForRendering);
        bag.Value = Texture2D.FromPng("other", Png(2, 2)) is { } t ? new Sprite("other", t) : null;
        Assert.Same(baseMaterial, image.MaterialForRendering);
    }

    /// <summary>
    /// With an ImageSprite beside it, the setter still chooses the sprite but keeps its own atlas
    /// field null. The alpha material still appears, so it comes from the atlas image and is not
    /// applied twice.
    /// </summary>
    [Fact]
    public void On_an_atlas_image_the_setter_leaves_the_material_to_the_image()
    {
        var go = new GameObject("Icon");
        var image = go.AddComponent<Image>();
        go.AddComponent<ImageSprite>();
        Setter<ImageSetter>(go, "Value");
        Bind(go, new Bag { Value = "ATLAS|Atlas/Split|coin" });
        Assert.Equal("Coin", image.Sprite?.Key);
        Assert.Null(go.GetComponent<ImageSetter>()!.atlas);
        var drawn = image.MaterialForRendering!;
        Assert.Equal((ImageSetter.ExtAlphaShaderName, 8), (drawn.Name, drawn.GetTexture("_AlphaTex")!.Width));
    }

    [Fact]
    public void An_atlas_image_takes_its_atlas_alpha_the_stencil_of_the_masks_above_it_and_clips_when_it_masks()
    {
        var canvas = Canvas.Create("UI");
        var outer = new GameObject("Outer", canvas.Transform);
        outer.AddComponent<Mask>();
        var inner = new GameObject("Inner", outer.Transform);
        inner.AddComponent<Mask>();
        var go = new GameObject("Icon", inner.Transform);
        var image = go.AddComponent<Image>();
        var atlasImage = go.AddComponent<ImageSprite>();
        atlasImage.Atlas = AssetManager.Load<Pelmora.UI.AtlasData>("Atlas/Plain");
        atlasImage.SpriteName = "coin";

        // Two nested masks lie above the icon, and the reference and read mask are both 3, the two
        // lowest bits. The write mask is 0, so the icon tests the stencil without changing it.
        var stencil = image.MaterialForRendering!;
        Assert.Equal((3f, 3f, 3f, 0f), (stencil.GetFloat("_Stencil"), stencil.GetFloat("_StencilComp"), stencil.GetFloat("_StencilReadMask"), stencil.GetFloat("_StencilWriteMask")));

        // Moving the icon straight under the canvas takes it out of both masks, so the base
        // material itself is drawn, with reference 0.
        go.Transform.SetParent(canvas.Transform);
        var baseMaterial = new Material("Base");
        image.Material = baseMaterial;
        Assert.Same(baseMaterial, image.MaterialForRendering);
        Assert.Equal((0f, 8f, 255f), (baseMaterial.GetFloat("_Stencil"), baseMaterial.GetFloat("_StencilComp"), baseMaterial.GetFloat("_StencilReadMask")));

        atlasImage.Atlas = AssetManager.Load<Pelmora.UI.AtlasData>("Atlas/Split");
        var drawn = image.MaterialForRendering!;
        Assert.Equal((ImageSetter.ExtAlphaShaderName, 0f), (drawn.Name, drawn.GetFloat("_UsePelmoraAlphaClip")));
        Assert.Same(drawn.GetTexture("_AlphaTex"), drawn.ExternalAlpha);
        go.AddComponent<Mask>();
        Assert.Equal(1f, image.MaterialForRendering!.GetFloat("_UsePelmoraAlphaClip"));
    }

    /// <summary>
    /// The companion yields a material only while it is enabled and holds both sprites; with one
    /// missing, or once disabled, the image's material is null again.
    /// </summary>
    [Fact]
    public void The_alpha_companion_places_both_sprites_in_their_textures_and_needs_both()
    {
        var go = new GameObject("Thumb");
        var image = go.AddComponent<Image>();
        var companion = go.AddComponent<CanvasAlphaSetter>();
        Assert.Null(image.MaterialForRendering);
        var main = new Sprite("thumbnail", Texture2D.FromPng("main", Png(100, 50)), new Rect(10, 5, 50, 25));
        var alpha = new Sprite("thumbnail_alpha", Texture2D.FromPng("alpha", Png(20, 20)), new Rect(0, 10, 10, 10));
        companion.MainTexture = main;
        Assert.Null(image.MaterialForRendering);
        companion.ExternalAlphaTexture = alpha;

        var drawn = image.MaterialForRendering!;
        Assert.Equal(CanvasAlphaSetter.MaterialPath, drawn.Name);
        // Scale comes first, then offset, each as a share of the texture: 50/100 and 25/50 give
        // 0.5 and 0.5, 10/100 and 5/50 give 0.1 and 0.1.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.1f, 0.1f), drawn.GetVector("_MainTex_ST"));
        // The alpha sprite is measured against its own 20 × 20 texture: 10/20 for both scales,
        // then 0/20 and 10/20 for the offset.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0.5f), drawn.GetVector("_Ext_Alpha_Tex_ST"));
        Assert.Same(alpha.Texture, drawn.GetTexture("_Ext_Alpha_Tex"));
        Assert.Same(alpha.Texture, drawn.ExternalAlpha);
        companion.Enabled = false;
        Assert.Null(image.MaterialForRendering);
    }
}
