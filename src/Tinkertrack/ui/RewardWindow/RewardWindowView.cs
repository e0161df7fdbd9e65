using Motor;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using RewardWindow = Tinkertrack.GameApp.Messages.GamePlay.GUI.RewardWindow;

namespace Tinkertrack.UI;

/// <summary>
/// The prize window: the prize picture large, for a car the pictures of its other parts behind it, the
/// progress as a bar and a "2/5" text, an OK and a close button. Copies of the back pictures live from the
/// window's filling until its close has finished.
/// </summary>
public sealed class RewardWindowView : MVPViewComponent, IDisposable
{
    [Stored] private TsObject _okButton = new();
    [Stored] private TsObject _closeButton = new();
    [Stored] private TsObject _headerText = new();
    [Stored] private TsObject _rewardBackImagePrefab = new();
    [Stored] private TsObject _rewardViewImage = new();
    [Stored] private TsObject _progress = new();
    [Stored] private TsObject _progressText = new();

    private readonly List<SceneObject> _carBackImageInstances = new();

    private RewardWindowPresenter Presenter => presenter as RewardWindowPresenter;

    /// <summary>The back-picture copies shown now.</summary>
    public IReadOnlyList<SceneObject> BackImages => _carBackImageInstances;

    public override void Constructor()
    {
        base.Constructor();
        GlobalEvent.Instance?.Subscribe(this);
    }

    protected override void PrepareViewWidgets()
    {
        ScreenWidgets.ButtonSubscribe(_okButton, () => Presenter?.OkEvent());
        ScreenWidgets.ButtonSubscribe(_closeButton, () => Presenter?.CloseEvent());
    }

    // The background goes through the close path too: the voice stops and the copies go.
    public override void ViewAreaClick()
    {
        if (IsVisible) Presenter?.CloseEvent();
    }

    [GlobalEvent.HandlerEvent]
    private void OnRewardWindow(RewardWindow message) =>
        ShowRequest(message?.Opened, message?.Closed, () => Presenter?.OpenEvent());

    public override void UpdateView(int state)
    {
        switch (state)
        {
            case MVPPresenterComponent.ACTIVE_STATE: Activate(); break;
            case MVPPresenterComponent.DEACTIVE_STATE: Deactivate(); break;
            case MVPPresenterComponent.PREPARE_STATE: Prepare(); break;
            case MVPPresenterComponent.CLOSE_STATE: CloseView(RemoveBackImages); break;
        }
    }

    private void Prepare()
    {
        var p = Presenter;
        if (p == null) return;
        var reward = _rewardViewImage?.Get<Image>();
        ShowPicture(reward, p.GetRewardViewPresent());
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_progressText), (p.GetProgressTextPresent(), null));
        var fill = _progress?.Get<Image>();
        if (fill != null) fill.FillAmount = p.GetProgressPresent();
        // A second prize while the window is up replaces the earlier back pictures instead of adding to them.
        RemoveBackImages();
        var template = _rewardBackImagePrefab?.Get<SceneObject>();
        if (!p.GetPuzzleOrCarPresent() && MotorObject.Alive(template))
        {
            foreach (var sprite in p.GetBackViewPresent() ?? new List<Sprite>())
            {
                var copy = Prefab.Instantiate(template, template.Transform.Parent);
                ScreenWidgets.SetImageSprite(copy.GetBehaviour<Image>(), sprite, nativeSize: true);
                copy.Transform.SetAsLastSibling();
                copy.SetActive(true);
                _carBackImageInstances.Add(copy);
            }
        }
        ScreenWidgets.SetTextWithFont(ScreenWidgets.LabelIn(_headerText), p.GetHeaderPresent());
        if (reward != null) reward.Transform.SetAsLastSibling();
    }

    /// <summary>Shows the picture at its own size; without one the image is hidden rather than left showing an earlier prize.</summary>
    internal static void ShowPicture(Image image, Sprite sprite)
    {
        if (image == null) return;
        bool has = MotorObject.Alive(sprite);
        if (has) ScreenWidgets.SetImageSprite(image, sprite, nativeSize: true);
        else image.Sprite = null;
        image.Enabled = has;
    }

    private void RemoveBackImages()
    {
        foreach (var copy in _carBackImageInstances) MotorObject.Destroy(copy);
        _carBackImageInstances.Clear();
    }

    public void Dispose()
    {
        RemoveBackImages();
        GlobalEvent.ExistingInstance?.Unsubscribe(this);
    }
}
