using Raylib_cs;
using Texture = Carrom.Platform.Drawing.Texture;

namespace Carrom.Platform.Hosting.Window;

/// <summary>Puts pictures on the GPU through raylib, telling at upload whether every pixel is opaque.</summary>
internal sealed class RaylibPictureUploader : IPictureUploader
{
    public GpuPicture Upload(Texture texture)
    {
        var rgba = texture.Rgba;
        return new GpuPicture(GpuPictures.Upload(texture.Width, texture.Height, rgba), IsOpaque(rgba));
    }

    public void Mipmap(GpuPicture picture)
    {
        Raylib.GenTextureMipmaps(ref picture.Texture);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Trilinear);
    }

    public void Unload(GpuPicture picture) => Raylib.UnloadTexture(picture.Texture);

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
