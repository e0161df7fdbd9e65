/*
 * Holds what the carousel keeps for one card: the car's id, the scene parts found when the card
 * was cloned, and the status last drawn. Parts may be null when the prefab lacks them, so the X
 * and Tappable accessors check before touching them.
 */
using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack.UI;

public sealed partial class CarsScreenView
{
    public enum PositionStatusType
    {
        /// <summary>
        /// The numbers matter: the view casts a status to int and uses it as the index into its
        /// list of status sprites.
        /// </summary>
        Download = 1,
        Detail = 2,
        Reward = 3,
        Play = 4,
    }

    /// <summary>One shown position: its card and the parts of it the screen draws.</summary>
    public sealed class PlatformPositionView : ICarouselCard
    {
        public int Id;
        public SceneObject Instance;
        public RectTransform Rt;
        public Selectable Base;
        public Image View;
        public Image StatusView;
        public SceneObject RewardLoad;
        public SceneObject RewardPlay;
        public SceneObject Download;
        public Image Progress;
        public PositionStatusType Status;

        /// <summary>True while the card waits for the rewarded advert to load.</summary>
        public bool WaitAdsLoad;

        public float X
        {
            // A card without a rectangle reads as 0 and ignores writes.
            get => Rt != null ? Rt.AnchoredPosition.X : 0;
            set { if (Rt != null) Rt.AnchoredPosition = new Vector2(value, Rt.AnchoredPosition.Y); }
        }

        public bool Alive => MotorObject.Alive(Instance);

        public bool Tappable
        {
            get => Base != null && Base.Interactable;
            set { if (Base != null) Base.Interactable = value; }
        }
    }
}
