namespace Tinkertrack.UI;

/// <summary>Hands the fade's kind and time from the model to the view.</summary>
public sealed class FadeScreenPresenter : MVPPresenterComponent
{
    private FadeScreenModel Model => model as FadeScreenModel;

    public FadeTypeEnum GetFadePresent() => Model?.GetFadeType() ?? FadeTypeEnum.InOut;

    public float GetTimePresent() => Model?.GetTime() ?? 0f;
}
