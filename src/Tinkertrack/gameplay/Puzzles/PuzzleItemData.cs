using Motor;

namespace Tinkertrack;

/// <summary>The record of one tile of the puzzles screen: its picture, masks, progress, finished mark and buttons.</summary>
public sealed class PuzzleItemData : SceneObjectData
{
    public EncapsulateImage View = new();
    public EncapsulateSceneObject MaskAssemble = new();
    public EncapsulateSceneObject MaskDontAssemble = new();
    public EncapsulateSceneObject Progress = new();
    public EncapsulateText ProgressText = new();
    public EncapsulateSceneObject CompleteStatus = new();
    public EncapsulateButton PlayButton = new();
    public EncapsulateButton ViewButton = new();
}
