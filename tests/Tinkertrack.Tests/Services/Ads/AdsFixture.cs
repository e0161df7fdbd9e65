using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Services.Ads;

/// <summary>
/// A fresh program state with a running headless host (0.25 s a frame), the ads canvas in the scene unless
/// asked otherwise, and a journal of every <see cref="GameApp.Messages.Ads.Result"/> as "Result KIND".
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public readonly AppSandbox Box = new(withScene: true);
    public readonly List<string> Results = new();
    public readonly List<GameApp.Messages.Ads.Result> Messages = new();
    public AdsMediationCanvas Canvas { get; private set; }

    public AdsFixture(bool withCanvas = true)
    {
        Box.Host.Step();
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Ads.Result>(r =>
        {
            Messages.Add(r);
            Results.Add(r.ResultType + " " + r.AdsType);
        });
        if (withCanvas) AddCanvas();
    }

    public HeadlessHost Host => Box.Host;
    public GameApp App => GameApp.Instance;
    public IAdsWrapper Ads => GameApp.Instance.AdsWrapper;
    public MediationScreen Screen => MediationSdk.Screen;

    public void AddCanvas()
    {
        Canvas = new SceneObject("Ads").AddBehaviour<AdsMediationCanvas>();
        Host.Step();
    }

    /// <summary>Initialises the ads service with the kinds (all three of the game when none are given); whether the callback came.</summary>
    public bool Initialize(int interval = 0, params AdsTypeEnum[] kinds)
    {
        bool called = false;
        var list = kinds.Length > 0 ? kinds.ToList() : new List<AdsTypeEnum> { AdsTypeEnum.INTERSTITIAL, AdsTypeEnum.BANNER, AdsTypeEnum.REWARDED };
        Ads.Initialize(new object[] { interval, list, false, (Action)(() => called = true) });
        return called;
    }

    public void Show(AdsTypeEnum kind, string placement = null) => Ads.Show(new object[] { kind, placement });

    /// <summary>Presses and releases the pointer on the middle of a widget, one frame each.</summary>
    public void Click(SceneObject widget)
    {
        var rect = ((RectTransform)widget.Transform).ScreenRect;
        Host.HeadlessInput.PressPointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Host.Step();
        Host.HeadlessInput.ReleasePointer();
        Host.Step();
    }

    public string Journal => string.Join(", ", Results);

    public void Dispose() => Box.Dispose();
}
