namespace Motor.Animation;

/// <summary>
/// A behaviour whose colour clips may animate (images, texts, renderers). Behaviours that do not
/// implement it can still be animated through a Color field or property, found once by name.
/// </summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}
