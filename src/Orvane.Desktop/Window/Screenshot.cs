using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Writes the logical screen (not the window) as a PNG at its logical size.</summary>
internal static unsafe class Screenshot
{
    public static void Save(Texture2D logicalScreen, string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);

        var image = Raylib.LoadImageFromTexture(logicalScreen);
        try
        {
            if (image.Data == null) throw new IOException("the logical screen could not be read back");
            // Render textures are stored bottom-up; pictures are written top-down.
            Raylib.ImageFlipVertical(ref image);
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) throw new IOException("the logical screen could not be encoded as PNG");
            try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size).ToArray()); }
            finally { Raylib.MemFree(png); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
