/*
 * Carries a puzzle from its Assembly message to its completion. Assembly clears the scene,
 * instantiates the template and either shows the finished look or scatters the pieces. Loose
 * pieces live in _pieces and _targetPhysics under the same index; a PuzzlePiece reports a drop
 * through WasDropped, which moves a fitting piece to _assembledPieces. When _pieces runs empty, a
 * fade leads into the picture, and Complete is sent after it. One number drives a fade: 1 shows
 * the pieces, 0 the finished picture.
 */
using System.Collections;
using System.Numerics;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Tessary;
using Tessary.Core;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack;

/// <summary>
/// Lets the child assemble a picture puzzle behind the puzzles screen: it lays out the puzzle's assembly
/// object, scatters the pieces inside the picture's area, snaps a piece dropped inside its own target, and
/// when the last piece is in place fades the pieces into the finished picture and reports it. It also
/// scatters a finished puzzle again (replay), takes it away (cancel) and hands a picture of the screen to
/// whoever saves it.
/// </summary>
public sealed partial class PuzzleController : LogicComponentWithEventSubscribers, PuzzleController.IPuzzleController
{
    public const float FadeTime = 0.5f;
    public const float MusicFade = 0.5f;
    /// <summary>
    /// An absolute order, while a loose piece keeps its template's order; loose pieces are drawn on
    /// top when theirs is above 3.
    /// </summary>
    public const int PlacedSortingOrder = 3;

    /// <summary>Where the scatter comes from; tests put in a seeded source.</summary>
    public static Random RandomSource { get; set; } = Random.Shared;

    [Stored] private TsObject _puzzlesData = new();
    [Stored] private SoundDefinition _music = new();
    [Stored] private SoundDefinition _takePartSound = new();
    [Stored] private SoundDefinition _putPartSound = new();
    [Stored] private SoundDefinition _placePartSound = new();
    [Stored] private SoundDefinition _mixPuzzleSound = new();
    [Stored] private SoundDefinition _completePuzzleSound = new();

    /// <summary>
    /// Opposite corners of the scatter area, in the pieces' local space.
    /// </summary>
    private Vector3 _leftCorner;
    private Vector3 _rightCorner;
    private string _currentPuzzleName;
    private SceneObject _currentPuzzle;
    private PuzzleAssembleData _currentAssembleData;
    private readonly Dictionary<int, (Vector3 position, BoxCollider2D box)> _targetPhysics = new();
    private readonly Dictionary<int, IPuzzlePiece> _pieces = new();
    private readonly List<IPuzzlePiece> _assembledPieces = new();
    private RoutineHandle _fade;

    /// <summary>The assembly object on the scene, or none.</summary>
    public SceneObject CurrentPuzzle => MotorObject.Alive(_currentPuzzle) ? _currentPuzzle : null;

    /// <summary>
    /// Kept after a cancel, until the next puzzle is laid out.
    /// </summary>
    public string CurrentPuzzleName => _currentPuzzleName;

    /// <summary>Pieces still loose.</summary>
    public int LoosePieces => _pieces.Count;

    private PuzzlesData Data => _puzzlesData?.Get<PuzzlesData>();

    [GlobalEvent.HandlerEvent]
    private void OnAssemblyPuzzle(Messages.GamePlay.Puzzle.Assembly message)
    {
        // A puzzle already on the scene is taken away first, so that only one is ever laid out.
        if (CurrentPuzzle != null || _pieces.Count > 0 || _assembledPieces.Count > 0) OnAssemblyCancel(null);
        var data = Data;
        int id = message?.Id ?? -1;
        if (!MotorObject.Alive(data) || id < 0 || id >= data.Puzzles.Count)
        {
            Log.Warning("[Puzzle Controller]: puzzle [{0}] is not in the puzzle list".Fmt(id));
            return;
        }
        var puzzle = data.Puzzles[id];
        var template = puzzle?.GamePrefab;
        if (!MotorObject.Alive(template))
        {
            Log.Warning("[Puzzle Controller]: puzzle [{0}] has no assembly template".Fmt(id));
            return;
        }
        _currentPuzzleName = template.Name;
        _currentPuzzle = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        _currentAssembleData = _currentPuzzle.GetBehaviourInChildren<PuzzleAssembleData>(includeInactive: true);
        if (_currentAssembleData == null)
        {
            Log.Warning("[Puzzle Controller]: the assembly object of puzzle [{0}] has no puzzle record".Fmt(id));
            return;
        }
        var pieces = PieceObjects();
        if (pieces.Count > 0)
        {
            // Read before the scatter moves the pieces, and not again on a replay, when they no
            // longer lie in their template places. With a single piece both corners are equal, so
            // it stays at that spot.
            _leftCorner = pieces[0].Transform.LocalPosition;
            _rightCorner = pieces[^1].Transform.LocalPosition;
        }
        if (GameApp.Instance.GameplaySaveReward.PuzzleAssembleComplete.Contains(id)) ShowAssembled();
        else PlacePieceForAssemble();
        var sound = SoundEngine.Instance;
        if (sound != null && !string.IsNullOrEmpty(_music?.Name))
            sound.PlaySoundSingleFade(_music.Name, _music.Channel, SoundChannelMode.InterruptAnySound, 0, MusicFade, null);
    }

    /// <summary>The finished look: the picture in full colour, no loose pieces, nothing to touch.</summary>
    private void ShowAssembled()
    {
        // The same end state as the completion fade, effect 0 and pieces at alpha 0. The colliders
        // go off as well, so that the invisible pieces take no touches.
        SetEffect(0);
        foreach (var holder in _currentAssembleData.PieceSpriteRenderers)
        {
            var r = holder?.Value;
            if (r != null) r.Color = new Color(r.Color.R, r.Color.G, r.Color.B, 0);
        }
        foreach (var piece in PieceObjects())
        {
            var collider = piece.GetBehaviour<PolygonCollider2D>();
            if (collider != null) collider.Enabled = false;
        }
    }

    private List<SceneObject> PieceObjects()
    {
        var list = new List<SceneObject>();
        foreach (var holder in _currentAssembleData?.Pieces ?? new List<EncapsulateSceneObject>())
            if (MotorObject.Alive(holder?.Value)) list.Add(holder.Value);
        return list;
    }

    private void PlacePieceForAssemble()
    {
        _assembledPieces.Clear();
        _pieces.Clear();
        _targetPhysics.Clear();
        var pieces = PieceObjects();
        var targets = _currentAssembleData.Targets;
        for (int i = 0; i < pieces.Count; i++)
        {
            var target = i < targets.Count ? targets[i]?.Value : null;
            var box = target?.SceneObject.GetBehaviour<BoxCollider2D>();
            if (target == null || box == null)
            {
                // A piece with nowhere to go would keep the puzzle from ever finishing: it is left out of play.
                Log.Warning("[Puzzle Controller]: piece [{0}] of [{1}] has no target; it is left out".Fmt(i, _currentPuzzleName));
                pieces[i].SetActive(false);
                continue;
            }
            // On a replay the behaviour already exists and is used again, which keeps the drawing
            // order it remembered from the template.
            var piece = pieces[i].GetBehaviour<PuzzlePiece>() ?? pieces[i].AddBehaviour<PuzzlePiece>();
            piece.Initialize(i, GetRandomPosition(i), 0, this);
            _pieces[i] = piece;
            _targetPhysics[i] = (target.Position, box);
        }
    }

    private Vector3 GetRandomPosition(int i)
    {
        float x = Between(_leftCorner.X, _rightCorner.X);
        float y = Between(_rightCorner.Y, _leftCorner.Y);
        // Each index gets its own depth, 0, -1, -2 and so on, so overlapping pieces do not share a
        // plane.
        return new Vector3(x, y, -i);
    }

    /// <summary>
    /// NextDouble is at least 0 and below 1, and a may be larger than b: from 2 to -2, a draw of
    /// 0.25 gives 1.
    /// </summary>
    private static float Between(float a, float b) => a + (b - a) * (float)RandomSource.NextDouble();

    public void TakePart() => PlaySound(_takePartSound);

    public void WasDropped(int pieceId)
    {
        // A drop that arrives after a cancel, or for a piece already placed, has nothing to do.
        if (!_targetPhysics.TryGetValue(pieceId, out var target) || !_pieces.TryGetValue(pieceId, out var piece)) return;
        // The piece's position, not its outline, must lie in the target's box. On a miss the piece
        // stays loose where it was let go.
        if (!MotorObject.Alive(target.box) || !target.box.OverlapPoint(piece.Position))
        {
            PlaySound(_putPartSound);
            return;
        }
        PlaySound(_placePartSound);
        piece.Place(target.position, PlacedSortingOrder);
        // Leaving both tables makes a second drop of this piece do nothing, and the count tells
        // when the puzzle is done: with three pieces, the first two drops that fit stop at the
        // return.
        _pieces.Remove(pieceId);
        _targetPhysics.Remove(pieceId);
        _assembledPieces.Add(piece);
        if (_pieces.Count > 0) return;
        PlaySound(_completePuzzleSound);
        StartFade(1, 0, _assembledPieces, () => Messages.GamePlay.Puzzle.Complete.Call(new Messages.GamePlay.Puzzle.Complete()));
    }

    [GlobalEvent.HandlerEvent]
    private void OnAssemblyReplay(Messages.GamePlay.Puzzle.Replay message)
    {
        if (CurrentPuzzle == null || _currentAssembleData == null) return;
        PlaySound(_mixPuzzleSound);
        PlacePieceForAssemble();
        // A copy, because WasDropped may take a piece out of _pieces while the fade runs, and the
        // fade needs an indexed list.
        var loose = new List<IPuzzlePiece>(_pieces.Values);
        StartFade(0, 1, loose, null);
    }

    [GlobalEvent.HandlerEvent]
    private void OnAssemblyCancel(Messages.GamePlay.Puzzle.Cancel message)
    {
        // Stopped first, so a completion fade cut short here sends no Complete.
        StopFade();
        _targetPhysics.Clear();
        _pieces.Clear();
        _assembledPieces.Clear();
        if (MotorObject.Alive(_currentPuzzle)) MotorObject.Destroy(_currentPuzzle);
        _currentPuzzle = null;
        _currentAssembleData = null;
    }

    [GlobalEvent.HandlerEvent]
    private void OnPuzzleSave(Messages.GamePlay.Puzzle.Save message)
    {
        var callback = message?.PictureCallback;
        if (callback == null) return;
        // Copied now so the picture keeps the name it was asked for, even if another puzzle is
        // laid out before the callback runs.
        string name = _currentPuzzleName;
        ScreenCapture.CaptureFrame(picture =>
        {
            // The picture is destroyed once the callback returns or throws, so the receiver must
            // use or copy it inside the call.
            try { callback(name, picture); }
            finally { MotorObject.Destroy(picture); }
        });
    }

    private void StartFade(float from, float to, IReadOnlyList<IPuzzlePiece> pieces, Action done)
    {
        StopFade();
        var host = routineHost;
        var steps = Utils.Tween.Float(from, to, FadeTime, v => FadeStep(v, pieces));
        // Without an active host no routine can run: the fade jumps to its end value and done is
        // called at once, so Complete still goes out.
        if (MotorObject.Alive(host) && host.IsActiveAndEnabled) _fade = host.StartRoutine(Fade(steps, done));
        else
        {
            FadeStep(to, pieces);
            done?.Invoke();
        }
    }

    private IEnumerator Fade(IEnumerator steps, Action done)
    {
        yield return steps;
        // Cleared before done, so that a handler which cancels or starts a fade does not try to
        // stop the routine it is called from.
        _fade = null;
        done?.Invoke();
    }

    private void FadeStep(float value, IReadOnlyList<IPuzzlePiece> pieces)
    {
        if (CurrentPuzzle == null) return;
        SetEffect(value);
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i] is Behaviour b && MotorObject.Alive(b)) pieces[i].SetAlpha(value);
    }

    /// <summary>
    /// A fade stopped midway does not call its done action.
    /// </summary>
    private void StopFade()
    {
        var fade = _fade;
        _fade = null;
        if (fade != null && !fade.IsDone) routineHost?.StopRoutine(fade);
    }

    private void SetEffect(float value)
    {
        var view = _currentAssembleData?.AssembledView?.Value;
        if (!MotorObject.Alive(view)) return;
        view.OwnMaterial().SetFloat(Material.EffectAmountProperty, value);
    }

    private static void PlaySound(SoundDefinition sound)
    {
        if (sound == null || string.IsNullOrEmpty(sound.Name)) return;
        SoundEngine.Instance?.PlaySoundSingle(sound.Name, sound.Channel, SoundChannelMode.Default, 0, null);
    }

    public override void Dispose()
    {
        // The routine runs on the host, so it could otherwise go on after this controller is
        // disposed.
        StopFade();
        base.Dispose();
    }
}
