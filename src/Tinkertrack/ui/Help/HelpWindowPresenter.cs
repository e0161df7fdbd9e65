using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The help window's studio logo, its paragraphs in display order and the click sound.</summary>
public sealed class HelpWindowPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _studioLogoTag = new();
    [Stored] private List<LocalizationTagDefinition> _helpTags = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private HelpWindowModel Model => model as HelpWindowModel;

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    /// <summary>The paragraph at the index; an empty text where the list has none.</summary>
    public (string text, Font font) GetTextPresent(int id) =>
        id >= 0 && id < _helpTags.Count ? TextOf(_helpTags[id]) : ("", null);

    public Sprite GetLogoPresent() => Seams.ScreenServices.GetResource(_studioLogoTag.Tag) as Sprite;
}
