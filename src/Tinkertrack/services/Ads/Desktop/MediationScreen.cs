namespace Tinkertrack;

/// <summary>
/// What the mediation shows right now: the banner strip (owned by the manager that showed it) and at most
/// one full-screen card. A canvas in the scene presents it: it advances the card each frame and forwards the
/// child's presses. Full-screen adverts are ready only while a canvas presents the screen; when the last one
/// goes away, an open card closes, so no caller waits for an advert nobody can see.
/// </summary>
public sealed class MediationScreen
{
    private int _presenters;

    public MediationManager BannerOwner { get; private set; }
    public bool BannerVisible => BannerOwner != null;
    public MediationBannerSize BannerSize { get; private set; } = MediationBannerSize.Standard;
    public MediationBannerPosition BannerPosition { get; private set; }

    public MediationCard Card { get; private set; }

    public bool IsPresented => _presenters > 0;

    /// <summary>A canvas starts presenting the screen.</summary>
    public void Attach() => _presenters++;

    /// <summary>A canvas stops presenting; with none left an open card is closed.</summary>
    public void Detach()
    {
        if (_presenters > 0) _presenters--;
        if (_presenters == 0 && Card != null) CloseCard();
    }

    /// <summary>Advances the open card; a rewarded advert that has run its time completes and closes.</summary>
    public void Tick(float deltaSeconds)
    {
        var card = Card;
        if (card == null || !(deltaSeconds > 0)) return;
        card.Elapsed += deltaSeconds;
        if (card.Type != MediationAdType.Rewarded || card.Completed || card.Elapsed < MediationCard.RewardedWatchSeconds) return;
        card.Completed = true;
        card.Owner.RaiseRewardedCompleted();
        if (Card == card) CloseCard();
    }

    /// <summary>The child pressed the card's close button; nothing before it may be closed.</summary>
    public void PressClose()
    {
        if (Card is { CanClose: true }) CloseCard();
    }

    /// <summary>The child pressed the advert itself.</summary>
    public void PressCard() => Card?.Owner.RaiseClicked(Card.Type);

    /// <summary>The child pressed the banner.</summary>
    public void PressBanner() => BannerOwner?.RaiseClicked(MediationAdType.Banner);

    internal bool CanOpenCard => IsPresented && Card == null;

    internal void OpenCard(MediationManager owner, MediationAdType type) => Card = new MediationCard(owner, type);

    internal bool ShowBanner(MediationManager owner, MediationBannerSize size, MediationBannerPosition position)
    {
        BannerSize = size;
        BannerPosition = position;
        if (BannerOwner == owner) return false;
        BannerOwner = owner;
        return true;
    }

    internal bool HideBanner(MediationManager owner)
    {
        if (BannerOwner != owner) return false;
        BannerOwner = null;
        return true;
    }

    // The card leaves the screen before its owner is told, so a listener may show the next advert at once.
    private void CloseCard()
    {
        var card = Card;
        Card = null;
        card.Owner.RaiseClosed(card.Type);
    }
}
