/*
 * Checks which font FontByLanguageHelper gives its label for the stored language. Label builds an
 * inactive object whose helper knows a default font and a list by language; a test stores a
 * language id and then activates the object, which is the moment the font is picked. Warnings and
 * errors are read from the sandbox's log.
 */
using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tessary.Components;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Localization;

public sealed class FontByLanguageTests : IDisposable
{
    private readonly AppSandbox _box = new();
    private readonly HeadlessHost _host = new();
    private readonly Font _inter = FontLibrary.LoadDefaults(24);
    /// <summary>
    /// Holds no glyphs, so tests tell it apart by name or reference only.
    /// </summary>
    private readonly Font _han = Font.FromGlyphs("Han", 10, 8, 2, 0, null, Array.Empty<Glyph>());

    public void Dispose()
    {
        _host.Dispose();
        _box.Dispose();
    }

    /// <summary>A label whose helper lists a font for Chinese and one for Arabic that failed to load.</summary>
    private (Text label, FontByLanguageHelper helper) Label(bool withText = true)
    {
        var so = new SceneObject("Label");
        // The object stays inactive until the test activates it, so the helper has its fonts from
        // Configure before it is first enabled.
        so.SetActive(false);
        // Without a Text the returned label is null, and the object can only be reached through
        // the helper.
        var label = withText ? so.AddBehaviour<Text>() : null;
        var helper = so.AddBehaviour<FontByLanguageHelper>();
        helper.Configure(_inter, new[] { new FontByLanguageHelper.Data(AppLanguageIds.Chinese, _han), new FontByLanguageHelper.Data(AppLanguageIds.Arabic, null) });
        return (label, helper);
    }

    // The stored language → the label's font: Latin, Cyrillic and Turkish letters are all in the program's font.
    [Theory]
    [InlineData(AppLanguageIds.English, "Inter")]
    [InlineData(AppLanguageIds.Russian, "Inter")]
    [InlineData(AppLanguageIds.Turkish, "Inter")]
    [InlineData(AppLanguageIds.Chinese, "Han")]
    [InlineData(AppLanguageIds.None, "Inter")]
    public void The_font_follows_the_script_of_the_stored_language(int languageId, string expected)
    {
        GameApp.Instance.CommonSetting.LanguageId = languageId;
        var (label, _) = Label();
        label.SceneObject.SetActive(true);
        Assert.StartsWith(expected, label.Font.Name);
        // The letters cover Latin, Cyrillic (Ж, я) and Turkish (ğ, İ, ş). The Chinese row skips
        // them because its font has no glyphs.
        if (expected == "Inter")
            foreach (var c in "AzЖяğİş") Assert.True(label.Font.HasGlyph(c), $"no '{c}'");
    }

    [Fact]
    public void The_font_is_picked_again_on_each_enable()
    {
        GameApp.Instance.CommonSetting.LanguageId = AppLanguageIds.English;
        var (label, _) = Label();
        label.SceneObject.SetActive(true);
        Assert.Same(_inter, label.Font);
        GameApp.Instance.CommonSetting.LanguageId = AppLanguageIds.Chinese;
        // Changing the stored id alone does not touch the label; it takes a disable and an enable
        // to pick again.
        Assert.Same(_inter, label.Font);
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        Assert.Same(_han, label.Font);
    }

    [Fact]
    public void A_font_that_did_not_load_falls_back_to_the_default_with_a_warning()
    {
        // Arabic is in the list, but with a null font, and that is what brings the warning; its id
        // is the 9 in the message.
        GameApp.Instance.CommonSetting.LanguageId = AppLanguageIds.Arabic;
        var (label, _) = Label();
        label.SceneObject.SetActive(true);
        Assert.Same(_inter, label.Font);
        Assert.Contains("[FontByLanguageHelper]: font of language [9] on [Label] is missing, the default font is used", _box.Log.Warnings);
    }

    [Fact]
    public void A_missing_default_leaves_the_label_on_the_programs_font_and_no_label_is_no_fault()
    {
        GameApp.Instance.CommonSetting.LanguageId = AppLanguageIds.English;
        var (label, helper) = Label();
        // Replaces the fonts given by Label while the object is still inactive. With no default
        // and no list the label's own Font stays null, and ResolvedFont supplies Font.Default.
        helper.Configure(null, null);
        label.SceneObject.SetActive(true);
        Assert.Null(label.Font);
        Assert.Same(Font.Default, label.ResolvedFont);

        var (_, lonely) = Label(withText: false);
        lonely.SceneObject.SetActive(true);
        Assert.Empty(_box.Log.Errors);
    }
}
