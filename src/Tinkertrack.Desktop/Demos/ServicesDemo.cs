using System.Numerics;
using Motor;
using Motor.UI;
using Tessary;

namespace Tinkertrack.Desktop.Demos;

/// <summary>
/// The platform services on their desktop stand-ins (--scene services-demo): buttons ask for the banner,
/// an interstitial and a rewarded advert, the in-app notice and the spinner, and the ad results of the bus
/// show at the bottom, so the overlays can be tried without playing to the places that use them. Started
/// with --debug-console, the demo runs for debugging and starts the remote console as the game's graph would.
/// </summary>
[DemoScene("services-demo")]
public static class ServicesDemo
{
    public static void Build(GameHost host)
    {
        var canvas = UiBuilder.Canvas("Services Demo", new Vector2(1280, 720));
        var root = canvas.Transform;
        UiBuilder.Image(UiBuilder.Fill(root, "Background"), new Color(0.62f, 0.82f, 0.96f));
        UiBuilder.Label(UiBuilder.Rect(root, "Title", new Vector2(40, 80), new Vector2(900, 60)), "Platform services on the desktop", 40, TextAnchor.MiddleLeft, new Color(0.15f, 0.18f, 0.25f));
        var results = UiBuilder.Label(UiBuilder.Rect(root, "Results", new Vector2(40, 620), new Vector2(1200, 60)), "Ad results appear here.", 24, TextAnchor.MiddleLeft, new Color(0.15f, 0.18f, 0.25f));
        var shown = new List<string>();

        // The bus lives beside a logic controller.
        new SceneObject("Logic").AddBehaviour<Tessary.Core.LogicController>();
        var app = GameApp.Instance;
        app.AdsWrapper.Initialize(new object[] { 10, new List<AdsTypeEnum> { AdsTypeEnum.INTERSTITIAL, AdsTypeEnum.BANNER, AdsTypeEnum.REWARDED }, false, null });
        app.ExternalPushWrapper.Initialize(new object[] { true });
        GlobalEvent.Instance.Subscribe<GameApp.Messages.Ads.Result>(r =>
        {
            shown.Add(r.ResultType + " " + r.AdsType);
            if (shown.Count > 6) shown.RemoveAt(0);
            results.Content = string.Join(",  ", shown);
        });

        bool spinning = false, banner = false;
        (string Label, Action Act)[] buttons =
        {
            ("Banner", () =>
            {
                banner = !banner;
                if (banner) app.AdsWrapper.Show(new object[] { AdsTypeEnum.BANNER, AdsController._BANNER_PLACEMENT });
                else app.AdsWrapper.Hide(new object[] { AdsTypeEnum.BANNER });
            }),
            ("Interstitial", () => app.AdsWrapper.Show(new object[] { AdsTypeEnum.INTERSTITIAL, AdsController._INTERSTITIAL_PLACEMENT })),
            ("Rewarded", () => app.AdsWrapper.Show(new object[] { AdsTypeEnum.REWARDED, AdsController._REWARDED_PLACEMENT })),
            ("Notice", () => app.ExternalPushWrapper.Trigger(Array.Empty<object>())),
            ("Spinner", () => app.NativeWrapper.ShowActivity(spinning = !spinning)),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, act) = buttons[i];
            UiBuilder.Button(root, label, new Vector2(40 + i * 240, 300), new Vector2(220, 110), label, new Color(1f, 0.82f, 0.3f), 30).OnClick.AddListener(act);
        }

        if (RemoteConsole.Allowed)
        {
            app.Statuses.DebugApp = true;
            new SceneObject(RemoteConsole.ObjectName, host.Scenes.Persistent).AddBehaviour<RemoteConsole>();
        }

        var overlay = new SceneObject("Platform Services");
        overlay.AddBehaviour<AdsMediationCanvas>();
        overlay.AddBehaviour<InAppNoticeView>();
        overlay.AddBehaviour<ActivityIndicatorView>();
    }
}
