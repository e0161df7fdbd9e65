using Motor;
using Motor.Rendering;
using Tessary;
using Tinkertrack.UI.Seams;

namespace Tinkertrack.UI;

/// <summary>The parental gate's texts: the header, the question with the named numbers in words, and the click sound.</summary>
public sealed class ParentalControlPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _headerTag = new();
    /// <summary>The question, with "{0}" where the named numbers go.</summary>
    [Stored] private LocalizationTagDefinition _questionTag = new();
    /// <summary>The names of the numbers 1 to 10, in order, separated by commas.</summary>
    [Stored] private LocalizationTagDefinition _digitsTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private readonly List<string> _digitNames = new();
    private bool _namesArrived;

    private ParentalControlModel Model => model as ParentalControlModel;

    protected override void LocalizationSubscribe() => _digitsTag.Subscribe(OnDigitNames);

    protected override void LocalizationUnsubscribe()
    {
        _questionTag.Unsubscribe();
        _digitsTag.Unsubscribe();
    }

    private void OnDigitNames(object value)
    {
        var text = value switch
        {
            ValueTuple<string, Font> pair => pair.Item1,
            string s => s,
            _ => null,
        };
        _digitNames.Clear();
        // Split at every comma as written: a blank after a comma stays at the start of the next name.
        if (text != null) _digitNames.AddRange(text.Split(','));
        _namesArrived = true;
    }

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);

    /// <summary>The question with the named numbers in words, in the order they are named.</summary>
    public (string text, Font font) GetQuestionPresent()
    {
        if (!_namesArrived) OnDigitNames(ScreenServices.GetResource(_digitsTag.Tag));
        var (template, font) = TextOf(_questionTag);
        var question = Model?.CurrentParentalRequest?.Question ?? Array.Empty<int>();
        var names = string.Join(", ", question.Select(NameOf));
        return (Fill(template ?? "", names), font);
    }

    /// <summary>The offered numbers in a fresh random order, so no button keeps its place.</summary>
    public List<int> GetDigitButtonsPresent()
    {
        var m = Model;
        var buttons = m?.CurrentParentalRequest?.Buttons;
        if (buttons == null) return new List<int>();
        return m.GetRandomDigitIndicies().Select(i => buttons[i]).ToList();
    }

    public void DigitButtonEvent(int digit)
    {
        PlaySound(_buttonClickSound);
        Model?.CheckPassResult(digit);
    }

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.CancelPass();
    }

    /// <summary>The number's name in the current language; its digits when the names text is short of it.</summary>
    private string NameOf(int digit) =>
        digit >= 1 && digit <= _digitNames.Count ? _digitNames[digit - 1] : digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The names put in the question's "{0}"; a question text without a usable place gets them after it.</summary>
    private static string Fill(string template, string names)
    {
        try
        {
            return template.Contains("{0}", StringComparison.Ordinal) ? StringExt.Fmt(template, names) : (template + " " + names).Trim();
        }
        catch (FormatException)
        {
            Log.Warning("[ParentalControl]: the question text cannot take the numbers");
            return (template.Replace("{0}", "", StringComparison.Ordinal) + " " + names).Trim();
        }
    }
}
