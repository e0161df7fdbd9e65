using Tessary;
using FadeScreen = Tinkertrack.GameApp.Messages.GamePlay.GUI.FadeScreen;

namespace Tinkertrack.UI;

/// <summary>The fade screen's data: the kind and the step time of the last fade asked for on the bus.</summary>
public sealed class FadeScreenModel : MVPModelComponent, IDisposable
{
    private FadeTypeEnum _fadeType;
    private float _time;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    [GlobalEvent.HandlerEvent]
    private void OnFade(FadeScreen message)
    {
        if (message == null) return;
        _fadeType = message.FadeType;
        _time = float.IsFinite(message.Time) && message.Time > 0 ? message.Time : 0f;
        Present(MVPPresenterComponent.UPDATE_STATE);
    }

    public FadeTypeEnum GetFadeType() => _fadeType;

    /// <summary>Seconds of each fade step.</summary>
    public float GetTime() => _time;

    public void Dispose() => GlobalEvent.ExistingInstance?.Unsubscribe(this);
}
