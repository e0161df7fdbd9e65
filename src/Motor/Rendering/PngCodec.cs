using StbImageWriteSharp;

namespace Motor.Rendering;

/// <summary>PNG pictures to and from textures.</summary>
public static class PngCodec
{
    /// <summary>The texture's pixels as PNG bytes (RGBA, rows top to bottom).</summary>
    public static byte[] Encode(Texture texture)
    {
        if (texture == null) throw new ArgumentNullException(nameof(texture));
        if (texture.Width == 0 || texture.Height == 0) throw new ArgumentException("An empty texture has no picture", nameof(texture));
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>Decodes PNG bytes; null (with a logged warning) when they are not a picture.</summary>
    public static Texture Decode(byte[] png, string name = null) => Texture.Decode(png, name);

    /// <summary>Writes the texture as a PNG file, creating the folder; false (logged) when it cannot.</summary>
    public static bool Save(Texture texture, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = path + ".tmp";
            File.WriteAllBytes(tmp, Encode(texture));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"[PngCodec]: cannot write {path}: {e.Message}");
            return false;
        }
    }

    public static byte[] EncodeToPng(this Texture texture) => Encode(texture);
}
