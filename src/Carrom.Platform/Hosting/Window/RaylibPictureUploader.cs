using System.Runtime.InteropServices;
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

    /// <summary>
    /// The picture's pixels are read back and its levels made on the CPU (see <see cref="MipChain"/>),
    /// then it goes up again with them: the GPU's own mipmaps cost a shader build per kind of picture.
    /// For a picture first drawn shrunk after its scene's first frame.
    /// </summary>
    public unsafe void Mipmap(GpuPicture picture)
    {
        var texture = picture.Texture;
        var pixels = Raylib.LoadImageFromTexture(texture);
        var bytes = (nuint)MipChain.ChainBytes(texture.Width, texture.Height);
        var chain = (byte*)NativeMemory.Alloc(bytes);
        try
        {
            MipChain.Build(new ReadOnlySpan<byte>(pixels.Data, texture.Width * texture.Height * 4), texture.Width, texture.Height,
                new Span<byte>(chain, checked((int)bytes)));
            Raylib.UnloadTexture(texture);
            picture.Texture = LoadLevels(chain, texture.Width, texture.Height);
        }
        finally
        {
            NativeMemory.Free(chain);
            Raylib.UnloadImage(pixels);
        }
    }

    public unsafe GpuPicture Upload(Texture texture, byte[] mipChain)
    {
        fixed (byte* chain = mipChain)
            return new GpuPicture(LoadLevels(chain, texture.Width, texture.Height), IsOpaque(texture.Rgba));
    }

    private static unsafe Texture2D LoadLevels(byte* chain, int width, int height)
    {
        var levels = new Image
        {
            Data = chain,
            Width = width,
            Height = height,
            Mipmaps = MipChain.LevelCount(width, height),
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var gpu = Raylib.LoadTextureFromImage(levels);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        return gpu;
    }

    public void Unload(GpuPicture picture) => Raylib.UnloadTexture(picture.Texture);

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
