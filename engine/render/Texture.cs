using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// A picture that can be drawn: <see cref="PixelTexture"/> (pixels made on the CPU, sent to the GPU on first use)
/// or <see cref="RenderTexture"/> (what a camera renders into). Drawing code asks <see cref="TryGetGpuTexture"/>
/// and, when <see cref="FlippedY"/> is set, draws with a negative source height.
/// </summary>
public abstract class Texture : IDisposable
{
    public string Name { get; set; } = "";

    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>Rows are stored bottom-up (render targets): draw with a negative source height.</summary>
    public virtual bool FlippedY => false;

    /// <summary>Smooth (bilinear) or pixelated sampling.</summary>
    public bool Smooth { get; set; } = true;

    public bool IsDisposed { get; private set; }

    /// <summary>The GPU texture; false when no window is open or the texture cannot be made.</summary>
    public abstract bool TryGetGpuTexture(out Texture2D texture);

    internal abstract void ReleaseGpu();

    public void Dispose()
    {
        if (IsDisposed) return;
        if (GpuResources.WindowOpen) ReleaseGpu();
        GpuResources.Untrack(this);
        IsDisposed = true;
    }
}

/// <summary>A texture made from RGBA pixels (rows from the top). Edit <see cref="Pixels"/>, then <see cref="MarkChanged"/>.</summary>
public sealed class PixelTexture : Texture
{
    private Texture2D m_Gpu;
    private bool m_Uploaded;
    private bool m_Changed = true;

    public PixelTexture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        W = width;
        H = height;
        Pixels = rgba;
    }

    private int W { get; }

    private int H { get; }

    public override int Width => W;

    public override int Height => H;

    public byte[] Pixels { get; }

    public void MarkChanged()
    {
        m_Changed = true;
        Version++;
    }

    /// <summary>Counts <see cref="MarkChanged"/> calls, so copies of the pixels (the UI's atlas) know when they are stale.</summary>
    internal int Version { get; private set; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * W + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override unsafe bool TryGetGpuTexture(out Texture2D texture)
    {
        texture = default;
        if (IsDisposed || !GpuResources.WindowOpen) return false;
        if (m_Uploaded && !m_Changed)
        {
            texture = m_Gpu;
            return true;
        }
        if (m_Uploaded)
        {
            fixed (byte* p = Pixels) Raylib.UpdateTexture(m_Gpu, p);
        }
        else
        {
            fixed (byte* p = Pixels)
            {
                var image = new Image { Data = p, Width = W, Height = H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                m_Gpu = Raylib.LoadTextureFromImage(image);
            }
            if (m_Gpu.Id == 0) return false;
            Raylib.SetTextureFilter(m_Gpu, Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            m_Uploaded = true;
            GpuResources.Track(this);
        }
        m_Changed = false;
        texture = m_Gpu;
        return true;
    }

    internal override void ReleaseGpu()
    {
        if (!m_Uploaded) return;
        Raylib.UnloadTexture(m_Gpu);
        m_Gpu = default;
        m_Uploaded = false;
        m_Changed = true;
    }
}

/// <summary>
/// A texture a camera renders into (<see cref="Camera.TargetTexture"/>), shown by the UI like any texture.
/// It exists on the GPU only; headless it stays empty.
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D m_Target;
    private bool m_Loaded;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        W = width;
        H = height;
    }

    private int W { get; }

    private int H { get; }

    public override int Width => W;

    public override int Height => H;

    public override bool FlippedY => true;

    public override bool TryGetGpuTexture(out Texture2D texture)
    {
        texture = default;
        if (!TryGetTarget(out RenderTexture2D target)) return false;
        texture = target.Texture;
        return true;
    }

    internal bool TryGetTarget(out RenderTexture2D target)
    {
        target = default;
        if (IsDisposed || !GpuResources.WindowOpen) return false;
        if (!m_Loaded)
        {
            m_Target = Raylib.LoadRenderTexture(W, H);
            if (m_Target.Id == 0) return false;
            Raylib.SetTextureFilter(m_Target.Texture, TextureFilter.Bilinear);
            m_Loaded = true;
            GpuResources.Track(this);
        }
        target = m_Target;
        return true;
    }

    /// <summary>
    /// What was last rendered into the texture, as straight RGBA rows from the top (the GPU keeps them bottom-up);
    /// null headless, before the texture was first drawn into, or when the GPU cannot give them back. Window thread only.
    /// </summary>
    public unsafe byte[]? ReadPixels()
    {
        if (!m_Loaded || IsDisposed || !GpuResources.WindowOpen) return null;
        Image image = Raylib.LoadImageFromTexture(m_Target.Texture);
        try
        {
            if (image.Data == null || image.Width != W || image.Height != H) return null;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            int row = W * 4;
            var rgba = new byte[row * H];
            var source = new ReadOnlySpan<byte>(image.Data, rgba.Length);
            for (int y = 0; y < H; y++) source.Slice((H - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
            return rgba;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    internal override void ReleaseGpu()
    {
        if (!m_Loaded) return;
        Raylib.UnloadRenderTexture(m_Target);
        m_Target = default;
        m_Loaded = false;
    }
}
