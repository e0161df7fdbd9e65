/*
 * Records the order in which the run's variables are set, so that a test can compare it with the
 * order it expects. Constructor hooks a handler onto each link through Note, and each handler
 * appends the link's name to Sets, with a suffix when DrivingActive answers true. Both the list
 * and the delegate are static, so a test reaches them without holding the probe, and all probes
 * share them.
 */
using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary.Core;

namespace Tinkertrack.Tests.Gameplay.Support;

/// <summary>Bound to every run variable; notes each set in order, and whether the driving container was active at the time.</summary>
public sealed class RunVariableProbe : LogicComponent
{
    /// <summary>
    /// Nothing here empties the list, so entries of an earlier run stay in front of new ones until
    /// a caller clears it.
    /// </summary>
    public static readonly List<string> Sets = new();
    /// <summary>
    /// Asked at the moment of each set, not when the handlers are attached, so it may be replaced
    /// after Constructor has run.
    /// </summary>
    public static Func<bool> DrivingActive = () => false;

    public VARIABLE_LINK<int> CurrentCarId = new();
    public VARIABLE_LINK<SceneObject> CurrentIntroInstance = new();
    public VARIABLE_LINK<SceneObject> CurrentIntroPreviewInstance = new();
    public VARIABLE_LINK<Vector3> CurrentIntroPreviewPosition = new();
    public VARIABLE_LINK<Setting> CurrentBuildingSetting = new();
    public VARIABLE_LINK<CarBuildingData> CurrentCarBuilding = new();
    public VARIABLE_LINK<int> CurrentTrackId = new();
    public VARIABLE_LINK<Setting> CurrentTrackSetting = new();
    public VARIABLE_LINK<CarGameplayData> CurrentTrackData = new();
    public VARIABLE_LINK<int> CurrentTrackWay = new();
    public VARIABLE_LINK<List<(Prefab template, int index, CarGameplayData.InteractiveData data)>> CurrentInteractives = new();
    public VARIABLE_LINK<SceneObject> CurrentTrackBase = new();
    public VARIABLE_LINK<(Prefab effects, Prefab lighting, AudioClip ambient)> CurrentTrackWeather = new();
    public VARIABLE_LINK<List<SceneObject>> CurrentTrackBlocks = new();
    public VARIABLE_LINK<(Sprite puzzlePiece, Sprite carDetail, List<Sprite> wonDetails)> CurrentPrizeSprites = new();
    public VARIABLE_LINK<SceneObject> CurrentCarInstance = new();

    public override void Constructor()
    {
        Note(CurrentCarId, nameof(CurrentCarId));
        Note(CurrentIntroInstance, nameof(CurrentIntroInstance));
        Note(CurrentIntroPreviewInstance, nameof(CurrentIntroPreviewInstance));
        Note(CurrentIntroPreviewPosition, nameof(CurrentIntroPreviewPosition));
        Note(CurrentBuildingSetting, nameof(CurrentBuildingSetting));
        Note(CurrentCarBuilding, nameof(CurrentCarBuilding));
        Note(CurrentTrackId, nameof(CurrentTrackId));
        Note(CurrentTrackSetting, nameof(CurrentTrackSetting));
        Note(CurrentTrackData, nameof(CurrentTrackData));
        Note(CurrentTrackWay, nameof(CurrentTrackWay));
        Note(CurrentInteractives, nameof(CurrentInteractives));
        Note(CurrentTrackBase, nameof(CurrentTrackBase));
        Note(CurrentTrackWeather, nameof(CurrentTrackWeather));
        Note(CurrentTrackBlocks, nameof(CurrentTrackBlocks));
        Note(CurrentPrizeSprites, nameof(CurrentPrizeSprites));
        Note(CurrentCarInstance, nameof(CurrentCarInstance));
    }

    /// <summary>
    /// The value set is ignored. A set of CurrentTrackId adds "CurrentTrackId", or "CurrentTrackId
    /// (driving on)" while DrivingActive answers true, so the suffix is part of the text a test
    /// must match.
    /// </summary>
    private static void Note<T>(VARIABLE_LINK<T> link, string name) =>
        link.AddSetEventHandler(_ => Sets.Add(DrivingActive() ? name + " (driving on)" : name));
}
