/*
 * Uploads a texture's RGBA pixels, four bytes each, as a single mip level and applies its filter
 * and wrap modes.
 */
using Raylib_cs;

namespace Tankwright.Platform.Rendering.RaylibBackend;

/// <summary>Puts our textures on the GPU.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D Upload(Texture t)
    {
        Texture2D gpu;
        // The pixels stay pinned only while raylib copies them to the GPU; img borrows managed
        // memory, so it must not go to UnloadImage.
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
