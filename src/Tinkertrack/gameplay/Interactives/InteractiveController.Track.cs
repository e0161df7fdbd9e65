/*
 * Assembles the track in the scene and supplies its route. PlaceTrackBlocks goes through the
 * chosen blocks in order, moves each to the connector of the one before, and has PlaceInteractive
 * fill the slot of the same index. PlaceWeather separately adds effects, lighting and ambient
 * sound. GetTrackRoadWayPoints returns the road's own transforms, not copied positions, so the
 * points follow their blocks when these are moved.
 */
using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack;

public partial class InteractiveController
{
    /// <summary>
    /// Joins each block's left connector to the previous block's right connector (the first to the start block's
    /// connector) and the end block to the last one. A slot without a block is skipped, so the interactives keep
    /// their slots; with no blocks the end block joins the start block.
    /// </summary>
    public void PlaceTrackBlocks()
    {
        var blocks = CurrentTrackBlocks.VariableWasSet ? CurrentTrackBlocks.Value : null;
        // The connector that the next block has to meet; it moves along the track as blocks are
        // placed.
        Transform place = _startBlockConnector;
        if (blocks != null)
        {
            for (int i = 0; i < blocks.Count; i++)
            {
                var block = blocks[i];
                if (!MotorObject.Alive(block))
                {
                    Log.Warning("[InteractiveController]: block {0} of the track is missing, skipped".Fmt(i));
                    continue;
                }
                var left = block.Transform.Find(_CONNECTOR_LEFT_STR);
                var right = block.Transform.Find(_CONNECTOR_RIGHT_STR);
                if (left == null || right == null)
                    Log.Warning("[InteractiveController]: block {0} [{1}] has no {2}".Fmt(i, block.Name, left == null ? _CONNECTOR_LEFT_STR : _CONNECTOR_RIGHT_STR));
                // PlaceBlock subtracts the connector's local position. With the place at X 20 and
                // the left connector at X -5, the block goes to X 25 and its connector lands on
                // 20. This relies on the connector being a direct child of a block without
                // rotation or scale.
                if (left != null && place != null) PlaceBlock(block.Transform, left, place);
                // Taken after the block was moved, since the right connector travels with it. A
                // block without one leaves the place unchanged, so the next block joins at the
                // same spot.
                if (right != null) place = right;
                PlaceInteractive(i, block);
            }
        }
        if (_endBlock != null && _endBlockConnector != null && place != null) PlaceBlock(_endBlock, _endBlockConnector, place);
    }

    /// <summary>Moves the block so that its connector lands on the place (rotation and scale untouched).</summary>
    public void PlaceBlock(Transform block, Transform connectorBlock, Transform connectorPlace) =>
        block.Position = connectorPlace.Position - connectorBlock.LocalPosition;

    public void PlaceInteractive(int blockIndex, SceneObject block)
    {
        var interactives = CurrentInteractives.VariableWasSet ? CurrentInteractives.Value : null;
        if (interactives == null) return;
        // The first entry with this index wins; finding none is normal and means a block without
        // an interactive.
        int found = interactives.FindIndex(t => t.index == blockIndex);
        if (found < 0) return;
        var (template, _, data) = interactives[found];
        if (template == null || data == null)
        {
            Log.Warning("[InteractiveController]: the interactive of block {0} has no template, nothing is placed".Fmt(blockIndex));
            return;
        }
        var helper = block.GetBehaviour<InteractivePointHelper>();
        var points = helper?.GetInteractivePointsByType(data.InteractiveType);
        // A block without the helper, or without a point of this type, stays empty and logs
        // nothing.
        if (points == null || points.Count == 0) return;
        var point = points.Random();
        var instance = template.Instantiate(block.Transform);
        if (instance == null) return;
        // The point's local values are applied under the block as parent, which matches the
        // point's place when it is itself a direct child of the block.
        instance.Transform.LocalPosition = point.LocalPosition;
        instance.Transform.LocalRotation = point.LocalRotation;
        var executor = instance.AddBehaviour<InteractiveExecuteHelper>();
        // Done before the instance is activated, so the timeline is already rewound and the
        // decorations in its way are hidden.
        executor.Initialize(data, point.SceneObject, _interludeSound);
        // Interludes get their skin later, in Execute. Without a track id, -1 is passed, which
        // normally leaves only the skins that have no track limitation.
        if (data.InteractiveType == InteractiveTypeEnum.Cinematic)
            executor.SetSkin(executor.GetInteractiveSkin(CurrentTrackId.VariableWasSet ? CurrentTrackId.Value : -1));
        instance.SetActive(true);
    }

    public void PlaceWeather(SceneObject camera)
    {
        if (!CurrentTrackWeather.VariableWasSet) return;
        var (effects, lighting, clip) = CurrentTrackWeather.Value;
        // Parented to the camera at its origin, so the effect moves along with the view.
        if (effects != null && camera != null && effects.Instantiate(camera.Transform) is { } fx)
        {
            fx.Transform.LocalPosition = Vector3.Zero;
            fx.SetActive(true);
            fx.GetBehaviourInChildren<ParticleEmitter>(true)?.Play(true);
        }
        var baseParent = CurrentTrackBase.Value?.Transform.Parent;
        if (lighting != null) lighting.Instantiate(baseParent)?.SetActive(true);
        if (clip != null && SoundEngine.ExistingInstance is { } sounds && !string.IsNullOrEmpty(_ambientSound?.Name))
        {
            // The clip has to be on the source before playback, as the play call passes only a
            // name and a channel.
            if (sounds.GetSound(_ambientSound.Name, _ambientSound.Channel) is { } source) source.Clip = clip;
            sounds.PlaySoundSingle(_ambientSound.Name, _ambientSound.Channel, SoundChannelMode.Default, 0f, null);
        }
    }

    /// <summary>The way points of the start block, each placed block and the end block, in track order.</summary>
    public List<Transform> GetTrackRoadWayPoints()
    {
        var way = new List<Transform>();
        AddRoad(way, _startBlock, "start block");
        var blocks = CurrentTrackBlocks.VariableWasSet ? CurrentTrackBlocks.Value : null;
        if (blocks != null)
        {
            foreach (var block in blocks)
            {
                if (MotorObject.Alive(block)) AddRoad(way, block.Transform, block.Name);
            }
        }
        AddRoad(way, _endBlock, "end block");
        return way;
    }

    private static void AddRoad(List<Transform> way, Transform block, string name)
    {
        if (block == null) return;
        var road = block.Find(_ROAD_STR);
        if (road == null)
        {
            Log.Warning("[InteractiveController]: [{0}] has no {1}".Fmt(name, _ROAD_STR));
            return;
        }
        // The child order under the road becomes the route order, so rearranging those children
        // changes the path.
        for (int i = 0; i < road.ChildCount; i++) way.Add(road.GetChild(i));
    }
}
