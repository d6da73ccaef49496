using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// Pictures of the reward cells and popups: sprites and textures by resource path, and textures made from
/// downloaded bytes. A downloaded picture is data only: it must be a PNG or JPEG of sensible size, decoded on the CPU
/// into plain pixels.
/// </summary>
public static class UiPictures
{
    public const int MaxPictureSide = 4096;

    /// <summary>Sprites come from the engine's sprite library (built from content/sprites on first use).</summary>
    private static readonly Hook<Func<string, Sprite?>> s_HookSpriteLoader =
        new(path => EngineHost.Current is EngineHost host ? SpriteLibrary.For(host).Get(path) : null);


    public static Func<string, Sprite?> SpriteLoader { get => s_HookSpriteLoader.Value; set => s_HookSpriteLoader.Value = value; }

    /// <summary>
    /// Textures of the resources; a host that loads none by name serves the picture its sprite descriptors draw
    /// under that name (the popups' pictures), and nothing for a name no descriptor draws.
    /// </summary>
    private static readonly Hook<Func<string, Texture?>> s_HookTextureLoader = new(path =>
        Store() is { } store && store.HasLoader<Texture>() ? store.Load<Texture>(path) : DrawnTexture(path));

    private static Texture? DrawnTexture(string path) =>
        EngineHost.Current is EngineHost host && SpriteLibrary.For(host) is { } sprites && sprites.Has(path) ? sprites.Get(path).Texture : null;


    public static Func<string, Texture?> TextureLoader { get => s_HookTextureLoader.Value; set => s_HookTextureLoader.Value = value; }

    private static readonly Hook<Func<string, bool>> s_HookExists = new(path => Store()?.Exists(path) ?? false);


    public static Func<string, bool> Exists { get => s_HookExists.Value; set => s_HookExists.Value = value; }

    public static Sprite? Sprite(string path) => Guard(() => SpriteLoader(path), path);

    /// <summary>A sprite of the game's resources, or null without a word where the host loads none (bare test hosts).</summary>
    public static Sprite? GameSprite(string path) => Store() is { } store && store.HasLoader<Sprite>() ? store.Load<Sprite>(path) : null;

    /// <summary>
    /// Puts one of the game's window pictures on a node's image (sliced where the picture has borders): under the
    /// template's tint, or untinted. A host without the game's pictures keeps the template's plain colours.
    /// </summary>
    public static void Wear(Transform? node, string sprite, bool keepTint)
    {
        if (node?.SceneObject.GetComponent<Image>() is not { } image || GameSprite(sprite) is not { } picture) return;
        image.Sprite = picture;
        if (picture.Border != System.Numerics.Vector4.Zero) image.Type = ImageType.Sliced;
        if (!keepTint) image.Color = UiColor.White;
    }

    public static Texture? Texture(string path) => Guard(() => TextureLoader(path), path);

    /// <summary>A texture from downloaded bytes, or null (with the reason) when they are not a picture.</summary>
    public static Texture? FromBytes(byte[] bytes, out string? error)
    {
        string? type = PictureType(bytes);
        if (type == null)
        {
            error = "not a PNG or JPEG picture";
            return null;
        }
        try
        {
            using SkiaSharp.SKBitmap? decoded = SkiaSharp.SKBitmap.Decode(bytes);
            if (decoded == null || decoded.Width <= 0 || decoded.Height <= 0 || decoded.Width > MaxPictureSide || decoded.Height > MaxPictureSide)
            {
                error = decoded == null ? "the picture cannot be decoded" : $"picture of {decoded.Width} x {decoded.Height} pixels cannot be shown";
                return null;
            }
            var info = new SkiaSharp.SKImageInfo(decoded.Width, decoded.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
            using var rgba = new SkiaSharp.SKBitmap(info);
            if (!decoded.CopyTo(rgba, SkiaSharp.SKColorType.Rgba8888))
            {
                error = "the picture cannot be converted";
                return null;
            }
            error = null;
            return new PixelTexture(rgba.Width, rgba.Height, rgba.Bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or ArgumentException)
        {
            error = "the picture cannot be decoded: " + e.Message;
            return null;
        }
    }

    /// <summary>".png" or ".jpg" by the file's signature, else null.</summary>
    public static string? PictureType(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 8 && bytes[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A })) return ".png";
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF) return ".jpg";
        return null;
    }

    private static ResourceStore? Store() => EngineHost.Current is EngineHost host ? ResourceStore.For(host) : null;

    private static T? Guard<T>(Func<T?> load, string path) where T : class
    {
        if (string.IsNullOrEmpty(path) || !ResourceStore.IsSafeName(path))
        {
            if (!string.IsNullOrEmpty(path)) DebugUtils.Error("Refused picture path " + path);
            return null;
        }
        try
        {
            return load();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugUtils.Error("Picture " + path + " cannot be loaded: " + e.Message);
            return null;
        }
    }
}
