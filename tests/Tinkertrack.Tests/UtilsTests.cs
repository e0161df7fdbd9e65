/*
 * Checks the static helpers under Utils against fixed expected values, with an AppSandbox
 * supplying the app settings, the controller and a host that advances frames by hand. The hash and
 * sealing tests call their helpers directly, while the language test first writes the setting that
 * the helper reads. Tween tests pass a list's Add method as the callback, step the host and
 * compare the collected values. Frame counts therefore matter: an extra or missing Step changes
 * the recorded sequence or the moment a handle is done.
 */
using System.Collections;
using System.Security.Cryptography;
using Motor;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests;

/// <summary>Digests, stored-text sealing, the server language and the tween routines.</summary>
public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// sandbox and Dispose releases it afterwards.
    /// </summary>
    private readonly AppSandbox _box = new(withScene: true);

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Md5_of_abc_is_the_standard_digest()
    {
        Assert.Equal("9098b617171e5464c43a69093fed6963", Convert.ToHexStringLower(Utils.Security.StringToMD5Hash("abc")));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "00", false)]
    [InlineData("0102", "010203", false)]
    [InlineData("0102", "0103", false)]
    [InlineData("9098b617171e5464c43a69093fed6963", "9098b617171e5464c43a69093fed6963", true)]
    public void Hashes_compare_by_every_byte(string one, string two, bool equal)
    {
        Assert.Equal(equal, Utils.Security.CompareHash(one == null ? null : Convert.FromHexString(one), two == null ? null : Convert.FromHexString(two)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"LanguageId\":-1,\"Quality\":2}")]
    [InlineData("Türkçe, русский, 中文")]
    public void Sealed_texts_open_again_and_never_show_the_plain_text(string text)
    {
        var sealedText = Utils.Security.EncryptString(text);
        // Sealing the same text twice must give different results, so sealed texts can't be
        // compared to learn whether their contents match.
        Assert.NotEqual(sealedText, Utils.Security.EncryptString(text));
        Assert.Equal(text, Utils.Security.DecryptString(sealedText));
        // Every string contains the empty string, so this check would fail for the empty case.
        if (text.Length > 0) Assert.DoesNotContain(text, sealedText);
    }

    [Fact]
    public void A_damaged_truncated_or_foreign_text_does_not_open()
    {
        var sealedText = Utils.Security.EncryptString("progress");
        var bytes = Convert.FromBase64String(sealedText);
        // Flipping one bit of the last byte keeps the Base64 valid, so the failure has to come
        // from decryption and not from parsing.
        bytes[^1] ^= 1;
        Assert.ThrowsAny<CryptographicException>(() => Utils.Security.DecryptString(Convert.ToBase64String(bytes)));
        Assert.ThrowsAny<CryptographicException>(() => Utils.Security.DecryptString(Convert.ToBase64String(bytes[..10])));
        Assert.Throws<FormatException>(() => Utils.Security.DecryptString("{not base64}"));

        // The key is set through a static call, so it applies to the text sealed earlier as well
        // as to new ones.
        Utils.Security.ConfigureKey(Settings.Local(true, key: "another key"));
        Assert.ThrowsAny<CryptographicException>(() => Utils.Security.DecryptString(sealedText));
        Utils.Security.ConfigureKey(Settings.Local(true, key: ""));
        Assert.Equal("progress", Utils.Security.DecryptString(sealedText));
    }

    [Theory]
    [InlineData(0, "en")]
    [InlineData(-1, "en")]
    [InlineData(10, "en")]
    [InlineData(1, "ru")]
    [InlineData(2, "sp")]
    [InlineData(3, "gr")]
    [InlineData(4, "fr")]
    [InlineData(5, "it")]
    [InlineData(8, "ch")]
    public void The_server_language_uses_the_makers_codes(int languageId, string code)
    {
        _box.App.CommonSetting.LanguageId = languageId;
        Assert.Equal(code, Utils.Server.GetServerLanguageId());
    }

    /// <summary>Starts a routine inside the next frame, as game code does, so its first step sees that frame's time.</summary>
    private RoutineHandle StartInFrame(IEnumerator routine)
    {
        var starter = _box.Controller.SceneObject.AddBehaviour<FrameStarter>();
        starter.Routine = routine;
        _box.Host.Step();
        return starter.Handle;
    }

    private sealed class FrameStarter : Behaviour
    {
        public IEnumerator Routine;
        public RoutineHandle Handle;

        protected override void Update()
        {
            // Clearing Routine after the start makes later frames return here, so the routine
            // starts only once.
            if (Routine == null) return;
            Handle = StartRoutine(Routine);
            Routine = null;
        }
    }

    [Fact]
    public void A_float_tween_reaches_its_end_exactly_and_finishes_a_frame_later()
    {
        var values = new List<float>();
        var handle = StartInFrame(Utils.Tween.Float(0, 1, 1, values.Add));
        // StartInFrame has already run one frame and recorded 0.25, so these two add 0.5 and 0.75,
        // and the next adds 1. Quarters are exact in binary, which lets the list be compared
        // without a tolerance.
        _box.Host.Step(2);
        Assert.False(handle.IsDone);
        _box.Host.Step();
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, values);
        Assert.False(handle.IsDone);
        _box.Host.Step();
        Assert.True(handle.IsDone);
        Assert.Equal(4, values.Count);
    }

    [Fact]
    public void A_ping_pong_turns_at_both_ends_without_end()
    {
        var values = new List<float>();
        StartInFrame(Utils.Tween.FloatPingPong(0, 1, 1, values.Add, 1));
        // One starting frame plus eight more gives nine values: up to 1, down to 0 and up again to
        // 0.25, with neither end repeated.
        _box.Host.Step(8);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f }, values);
    }

    [Fact]
    public void A_zero_duration_jumps_to_the_end_instead_of_dividing_by_zero()
    {
        var values = new List<System.Numerics.Vector3>();
        _box.Controller.StartRoutine(Utils.Tween.Vector(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 0, values.Add));
        // The second frame would expose a repeated callback, since exactly one value is expected.
        _box.Host.Step(2);
        Assert.Equal(new[] { System.Numerics.Vector3.One }, values);
    }

    [Fact]
    public void A_date_timer_already_past_reports_once_and_finishes()
    {
        var spans = new List<TimeSpan>();
        var handle = _box.Controller.StartRoutine(Utils.Tween.DateTimeTimer(DateTime.Now.AddMinutes(-1), spans.Add));
        _box.Host.Step();
        Assert.True(handle.IsDone);
        Assert.True(Assert.Single(spans) < TimeSpan.Zero);
    }
}
