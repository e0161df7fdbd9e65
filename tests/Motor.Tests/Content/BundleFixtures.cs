/*
 * Builds the bundles, images and sounds that the content tests work on, all in memory. Cars gives
 * a small valid bundle with several kinds of asset. Rewrite takes a bundle's bytes apart entry by
 * entry and Zip puts them together again, so a test can spoil one part and keep the rest readable;
 * EditManifest is a Rewrite that touches the manifest alone.
 */
using System.IO.Compression;
using System.Text;
using Motor.Content;
using StbImageWriteSharp;

namespace Motor.Tests.Content;

/// <summary>A record class as the game's catalogue would store one.</summary>
public sealed class CarRecord
{
    public string Title;
    public int Wheels;
}

internal static class BundleFixtures
{
    /// <summary>Four samples of a mono WAV, enough to decode as a clip.</summary>
    public static readonly byte[] HornWav = Motor.Audio.WavWriter.Encode(new float[] { 0f, 0.5f, -0.5f, 0f }, 1, 22050);

    /// <summary>
    /// Makes an opaque image of one colour, four bytes per pixel, with green and blue left at 0.
    /// Png(4, 2, 200) fills 32 bytes: eight pixels of (200, 0, 0, 255).
    /// </summary>
    public static byte[] Png(int w, int h, byte r)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = r; rgba[i + 3] = 255; }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Each call returns a new writer, so a test may add assets to it without changing what others
    /// get. The greeting starts with a byte order mark ahead of its visible text.
    /// </summary>
    public static BundleWriter Cars() => new BundleWriter("cars")
        .AddText("greeting", "\uFEFFhello car")
        .AddTexture("paint", Png(4, 2, 200))
        .AddSound("horn", HornWav)
        .AddScene("garage", "{\"objects\":[]}")
        .AddPrefab("wheel", "{\"name\":\"Wheel\"}")
        .AddData("red-car", new CarRecord { Title = "Red", Wheels = 4 })
        .AddData("trike", new CarRecord { Title = "Trike", Wheels = 3 });

    /// <summary>Rewrites a bundle's zip with a change applied to its entries (name, bytes) on the way.</summary>
    public static byte[] Rewrite(byte[] bundle, Func<string, byte[], (string, byte[])> change)
    {
        var entries = new List<(string, byte[])>();
        using (var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read))
            foreach (var e in zip.Entries)
            {
                using var s = e.Open();
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                var changed = change(e.FullName, ms.ToArray());
                // A change that returns a null name drops the entry.
                if (changed.Item1 != null) entries.Add(changed);
            }
        // Zip works out new sizes and CRCs, so a changed entry is still sound as zip data; only a
        // check of the content itself can notice the change.
        return Zip(entries.ToArray());
    }

    /// <summary>Rewrites a bundle with its manifest JSON edited (its hash left as it was).</summary>
    public static byte[] EditManifest(byte[] bundle, Action<Newtonsoft.Json.Linq.JObject> edit) =>
        Rewrite(bundle, (n, d) =>
        {
            if (n != BundleManifest.FileName) return (n, d);
            var m = Newtonsoft.Json.Linq.JObject.Parse(Utf8(d));
            edit(m);
            return (n, Utf8(m.ToString()));
        });

    public static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before ToArray.
        // leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                // An archive in Create mode allows one open entry at a time; the using closes each
                // before the next is created.
                using var s = zip.CreateEntry(name).Open();
                s.Write(bytes);
            }
        return ms.ToArray();
    }

    public static string Utf8(byte[] b) => Encoding.UTF8.GetString(b);
    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
