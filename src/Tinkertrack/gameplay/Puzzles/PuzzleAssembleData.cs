using Motor;

namespace Tinkertrack;

/// <summary>
/// The record on a puzzle's assembly object: the finished picture (its material has "_EffectAmount"), the
/// pieces in piece order (each with a 2D polygon collider, a sprite renderer and its outline as first child),
/// their renderers, and one target per piece in the same order, each with a 2D box collider.
/// </summary>
public sealed class PuzzleAssembleData : SceneObjectData
{
    public EncapsulateSpriteRenderer AssembledView = new();
    public List<EncapsulateSceneObject> Pieces = new();
    public List<EncapsulateSpriteRenderer> PieceSpriteRenderers = new();
    public List<EncapsulateTransform> Targets = new();
}
