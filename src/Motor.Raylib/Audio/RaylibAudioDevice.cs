using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Motor.Audio;
using Raylib_cs;

namespace Motor.Raylib.Audio;

/// <summary>
/// The sound device, opened once for the process however many backends use it. One raylib audio stream
/// pulls the mix from a <see cref="SoftwareMixer"/> on the device's own thread. Where the machine has no
/// sound card the device does not open, <see cref="IsReady"/> stays false and nothing else happens.
/// </summary>
internal static unsafe class RaylibAudioDevice
{
    private const int OutputRate = 48_000;
    private const int OutputChannels = 2;

    private static readonly object Lock = new();
    private static int _users;
    private static AudioStream _stream;
    private static volatile SoftwareMixer _mixer;

    public static bool IsReady { get; private set; }

    /// <summary>The mixer feeding the device, or null when no device is open.</summary>
    public static SoftwareMixer Mixer => _mixer;

    public static void Acquire()
    {
        lock (Lock)
        {
            if (_users++ > 0) return;
            Raylib_cs.Raylib.InitAudioDevice();
            IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
            if (!IsReady)
            {
                Log.Warning("[Audio]: no sound device; the game runs silently");
                return;
            }
            _mixer = new SoftwareMixer(OutputRate, OutputChannels);
            _stream = Raylib_cs.Raylib.LoadAudioStream(OutputRate, 32, OutputChannels);
            Raylib_cs.Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib_cs.Raylib.PlayAudioStream(_stream);
        }
    }

    public static void Release()
    {
        lock (Lock)
        {
            if (_users == 0 || --_users > 0) return;
            if (IsReady)
            {
                Raylib_cs.Raylib.StopAudioStream(_stream);
                Raylib_cs.Raylib.UnloadAudioStream(_stream);
                _stream = default;
                _mixer = null;
                Raylib_cs.Raylib.CloseAudioDevice();
            }
            IsReady = false;
        }
    }

    /// <summary>Called by the device thread for <paramref name="frames"/> frames of 32-bit float stereo.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * OutputChannels);
        try
        {
            var mixer = _mixer;
            if (mixer == null) output.Clear();
            else mixer.Mix(output);
        }
        catch
        {
            // An exception must never cross into the device thread's native code.
            output.Clear();
        }
    }
}
