namespace Motor.Rendering;

/// <summary>Pictures of what the game shows.</summary>
public static class ScreenCapture
{
    /// <summary>Captures the current frame when it is complete and hands it over as a texture.</summary>
    public static void CaptureFrame(Action<Texture> onCaptured)
    {
        var g = GameHost.Current?.Graphics;
        if (g == null)
        {
            Log.Warning("[ScreenCapture]: nothing is drawn, so there is nothing to capture");
            return;
        }
        g.CaptureFrame(onCaptured);
    }

    /// <summary>Writes the current frame, once complete, as a PNG file (the folder is created).</summary>
    public static void CaptureScreenshot(string path, Action<bool> done = null)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A screenshot needs a file name", nameof(path));
        CaptureFrame(tex =>
        {
            bool ok = PngCodec.Save(tex, path);
            if (ok) Log.Info($"[ScreenCapture]: wrote {path}");
            done?.Invoke(ok);
        });
    }
}
