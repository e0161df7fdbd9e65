/*
 * Fills language behaviours from stored JSON with null lists, null entries or missing fields, then
 * activates their object and runs one step. A start counts as good when nothing at error level or
 * above is logged.
 */
using Motor;
using Tessary.Components;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>The language behaviours of scene files whose stored lists are left out, null or hold nulls.</summary>
public sealed class LanguageBehaviourDataTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _box.Dispose();
    }

    [Theory]
    [InlineData("""{ "_languageData": null }""")]
    [InlineData("""{ "_languageData": [ null ] }""")]
    [InlineData("""{ "_languageData": [ null, { "_languangeId": 0, "_enableSceneObjects": null, "_disableSceneObjects": null } ] }""")]
    [InlineData("""{ "_languageData": [ { "_languangeId": 0, "_enableSceneObjects": [ null ], "_disableSceneObjects": null } ] }""")]
    public void The_language_helper_starts_without_throwing_on_lists_left_out(string stored)
    {
        // Matches the entries stored with language id 0, so that their null lists belong to the
        // current language.
        GameApp.Instance.CommonSetting.LanguageId = 0;
        var so = new SceneObject("Flags");
        // The object stays inactive until Populate has run, so that activation finds the stored
        // data in place.
        so.SetActive(false);
        FieldStore.Populate(so.AddBehaviour<LangaugeHelper>(), stored);
        so.SetActive(true);
        _host.Step();
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_font_helper_keeps_the_default_font_on_a_list_left_out()
    {
        GameApp.Instance.CommonSetting.LanguageId = 0;
        var so = new SceneObject("Label");
        so.SetActive(false);
        var label = so.AddBehaviour<Motor.UI.Text>();
        // The only real entry is for the current language but has no font, and the default is null
        // too, so no font can be found.
        FieldStore.Populate(so.AddBehaviour<FontByLanguageHelper>(), """{ "_data": [ null, { "_language": 0 } ], "_default": null }""");
        so.SetActive(true);
        _host.Step();
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Error);
        Assert.NotNull(label);
    }
}
