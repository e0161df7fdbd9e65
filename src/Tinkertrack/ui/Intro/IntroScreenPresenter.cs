using Tessary;

namespace Tinkertrack.UI;

/// <summary>Forwards the skip button to the model (with the click sound) and tells the view whether the button shows.</summary>
public sealed class IntroScreenPresenter : MVPPresenterComponent
{
    [Motor.Stored] private SoundDefinition _buttonClickSound = new();

    private IntroScreenModel Model => model as IntroScreenModel;

    public void SkipEvent()
    {
        PlaySound(_buttonClickSound);
        Model?.Skip();
    }

    public bool GetSkipPresent() => Model?.GetSkipState() ?? false;
}
