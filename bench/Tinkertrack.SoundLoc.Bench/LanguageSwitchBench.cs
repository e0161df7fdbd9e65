/*
 * Measures a full language change through the localization controller against plain string
 * assignment to the same labels. Setup creates one tag per label, an English and a Russian
 * resource for each tag, and a subscription that writes the delivered text into its label. Both
 * benchmarks flip a shared turn index, so each call switches to the other language and never
 * repeats the one before.
 */
using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.SoundLoc.Bench;

/// <summary>
/// Switching the language with 2,000 tagged labels on screen, against assigning the same 2,000 strings to
/// the same labels directly. Target: at most 3× the baseline.
/// </summary>
[MemoryDiagnoser]
public class LanguageSwitchBench
{
    private const int Labels = 2000;

    private sealed class Label
    {
        public string Text = "";
        public Font Font;
    }

    private HeadlessHost _host;
    private LocalizationController _controller;
    private LanguageData[] _languages;
    private Label[] _labels;
    private string[][] _direct;
    /// <summary>
    /// Index into both _languages and _direct, 0 for English and 1 for Russian. It is flipped
    /// before use, so the first call picks Russian.
    /// </summary>
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _controller = new SceneObject("Localization").AddBehaviour<LocalizationController>();
        var tags = new LocalizationTagParameter[Labels];
        var en = new LocalizationResource[Labels];
        var ru = new LocalizationResource[Labels];
        // Holds the very strings taken from the resources, in the same language order as
        // _languages, so both sides assign equal texts.
        _direct = new[] { new string[Labels], new string[Labels] };
        for (int i = 0; i < Labels; i++)
        {
            tags[i] = new LocalizationTagParameter("tag." + i, LocalizationResourceType.Text);
            en[i] = new LocalizationResource(tags[i].Name, "Car number " + i);
            ru[i] = new LocalizationResource(tags[i].Name, "Машина номер " + i);
            _direct[0][i] = en[i].StringData;
            _direct[1][i] = ru[i].StringData;
        }
        _languages = new[] { new LanguageData("English", en), new LanguageData("Russian", ru) };
        _controller.AddTags(tags);
        _labels = new Label[Labels];
        for (int i = 0; i < Labels; i++)
        {
            // Declared inside the loop so that each callback captures its own label.
            var label = _labels[i] = new Label();
            _controller.SubscribeTag(tags[i].Name, v =>
            {
                // A value of another shape is ignored, and a null font leaves the label's current
                // font in place.
                if (v is ValueTuple<string, Font> pair)
                {
                    label.Text = pair.Item1;
                    if (pair.Item2 != null) label.Font = pair.Item2;
                }
            });
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void AssignStringsDirectly()
    {
        var texts = _direct[_turn ^= 1];
        for (int i = 0; i < _labels.Length; i++) _labels[i].Text = texts[i];
    }

    [Benchmark]
    public void SwitchLanguage()
    {
        var language = _languages[_turn ^= 1];
        // Both languages use the same tag names, so the old resources are cleared before the new
        // ones are added. The update comes last, when the new texts are there to be delivered.
        _controller.ClearResources();
        _controller.AddResources(language.Resources);
        _controller.UpdateLocalizeResources();
    }
}
