/*
 * Compares the resource manager serving pictures it has already cached with reading and decoding
 * the same PNG files by hand. Setup generates the pictures, puts them in the server's content
 * folder and loads each one once through the manager. The baseline then uses the file paths and
 * the other benchmark the matching URLs, and both return the summed widths, 100 × 128 = 12,800.
 */
using BenchmarkDotNet.Attributes;
using Motor.Rendering;

namespace Tinkertrack.Content.Bench;

/// <summary>100 cached pictures served from the device by the resource manager, against reading and decoding the same PNG files directly.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CachedTextureBench
{
    private const int Count = 100;
    private ContentBenchWorld _world;
    private string[] _urls;
    private string[] _files;

    [GlobalSetup]
    public void Setup()
    {
        _world = new ContentBenchWorld();
        _urls = new string[Count];
        _files = new string[Count];
        var random = new Random(3);
        for (int i = 0; i < Count; i++)
        {
            var pixels = new byte[128 * 128 * 4];
            for (int p = 0; p < pixels.Length; p += 4)
            {
                // Smooth shapes with some noise, like the drawn pictures: neither flat nor random.
                int x = (p / 4) % 128, y = (p / 4) / 128;
                // Adding i makes each picture different. The cast wraps past 255: picture 99 at x
                // = 127 gives 353, stored as 97.
                pixels[p] = (byte)(x * 2 + i);
                pixels[p + 1] = (byte)(y * 2);
                // The XOR stays below 128 and the noise below 8, so this channel never wraps.
                pixels[p + 2] = (byte)((x ^ y) + random.Next(8));
                pixels[p + 3] = 255;
            }
            var png = PngCodec.Encode(new Texture(128, 128, pixels));
            var relative = $"pictures/pic{i:000}.png";
            _world.Write(relative, png);
            _files[i] = Path.Combine(_world.ContentRoot, relative);
            _urls[i] = _world.Content(relative);
            // This first load goes through the asynchronous call, so that the measured synchronous
            // call finds the picture on the device.
            var (texture, _) = _world.Run(_world.Manager.GetTexture(_urls[i], null));
            if (texture == null) throw new InvalidOperationException("picture not cached");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public int ReadAndDecodePngFiles()
    {
        int pixels = 0;
        foreach (var f in _files) pixels += Texture.Decode(File.ReadAllBytes(f), Path.GetFileNameWithoutExtension(f)).Width;
        return pixels;
    }

    [Benchmark]
    public int ResourceManagerFromDevice()
    {
        int pixels = 0;
        foreach (var u in _urls) pixels += _world.Manager.GetTexture(u).Width;
        return pixels;
    }
}
