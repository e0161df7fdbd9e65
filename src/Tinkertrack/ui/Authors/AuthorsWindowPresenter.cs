using Motor;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.UI;

/// <summary>The credits window's header, its paragraphs in display order and the click sound.</summary>
public sealed class AuthorsWindowPresenter : MVPPresenterComponent
{
    [Stored] private LocalizationTagDefinition _headerTag = new();
    [Stored] private List<LocalizationTagDefinition> _authorsTag = new();
    [Stored] private SoundDefinition _buttonClickSound = new();

    private AuthorsWindowModel Model => model as AuthorsWindowModel;

    public void CloseEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Close();
    }

    /// <summary>The paragraph at the index; an empty text where the list has none.</summary>
    public (string text, Font font) GetAuthorsPresent(int part) =>
        part >= 0 && part < _authorsTag.Count ? TextOf(_authorsTag[part]) : ("", null);

    public (string text, Font font) GetHeaderPresent() => TextOf(_headerTag);
}
