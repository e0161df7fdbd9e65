namespace Tinkertrack;

/// <summary>Where one run stands: the run controller moves through these in order.</summary>
public enum RunPhase
{
    /// <summary>The scene has not started, or the run is being set up.</summary>
    Starting = 0,
    /// <summary>The car's intro plays.</summary>
    Intro = 1,
    /// <summary>The child assembles the car.</summary>
    Building = 2,
    /// <summary>The car drives along the track.</summary>
    Driving = 3,
    /// <summary>An object without a track plays its own timeline.</summary>
    ObjectTimeline = 4,
    /// <summary>The screen covers and the main scene is on its way.</summary>
    Leaving = 5,
}
