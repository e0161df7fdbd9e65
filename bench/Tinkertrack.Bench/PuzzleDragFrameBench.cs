using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motor;
using Motor.Physics;
using Motor.Rendering;
using Motor.UI;

namespace Tinkertrack.Bench;

/// <summary>
/// One frame of a puzzle piece dragged by the finger (the pointer moves, the event system picks the piece
/// through the camera's 2D raycaster and the piece follows), among 12 pieces, against a frame of the same host
/// with the finger held still on the piece. The host has a window and a pointer but draws nothing (a test
/// backend's draw recorder would allocate its own copy every frame). Target: nothing allocated.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(512)]
public class PuzzleDragFrameBench
{
    private GameHost _host;
    private HeadlessInput _input;
    private Camera _camera;
    private PuzzleController.PuzzlePiece _dragged;
    private Vector2 _start;
    private int _step;

    private sealed class NoPuzzle : PuzzleController.IPuzzleController
    {
        public void WasDropped(int pieceId) { }
        public void TakePart() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _input = new HeadlessInput();
        _host = new GameHost(new HostBackends { Input = _input, Window = new Screen() });
        var cam = new SceneObject("Puzzle Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddBehaviour<Camera>();
        _camera.Projection = CameraProjection.Orthographic;
        _camera.OrthographicSize = 3;
        cam.AddBehaviour<Physics2DRaycaster>();
        Frames(2); // the camera is the main one from its first frame
        var controller = new NoPuzzle();
        for (int i = 0; i < 12; i++)
        {
            var piece = new SceneObject("Piece " + i);
            piece.AddBehaviour<SpriteRenderer>();
            piece.AddBehaviour<PolygonCollider2D>().Points = new[] { new Vector2(-0.6f, -0.6f), new Vector2(0.6f, -0.6f), new Vector2(0.6f, 0.6f), new Vector2(-0.6f, 0.6f) };
            new SceneObject("Outline").Transform.SetParent(piece.Transform);
            var behaviour = piece.AddBehaviour<PuzzleController.PuzzlePiece>();
            behaviour.Initialize(i, new Vector3(-4 + (i % 6) * 1.5f, i < 6 ? 1.5f : -1.5f, -i * 0.1f), 0, controller);
            if (i == 11) _dragged = behaviour;
        }
        Frames(2);
        var s = _camera.WorldToScreenPoint(_dragged.Transform.Position);
        _start = new Vector2(s.X, s.Y);
        _input.PressPointer(_start);
        Frames(1);
        _input.MoveTo(_start + new Vector2(20, 0));
        Frames(3);
        if (!_dragged.DragMode) throw new InvalidOperationException("the piece never started to follow the finger");
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(1f / 60f);
    }

    private sealed class Screen : IWindow
    {
        public int Width => 1280;
        public int Height => 720;
        public string Title { get; set; } = "";
        public bool ShouldClose => false;
        public bool IsFocused => true;
        public bool IsMinimized => false;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FingerHeldStill() => _host.RunFrame(1f / 60f);

    [Benchmark]
    public void PieceDragged()
    {
        // Back and forth over 64 pixels, so the piece stays on the screen however many frames run.
        _step = (_step + 1) & 63;
        _input.MoveTo(_start + new Vector2(20 + (_step < 32 ? _step : 64 - _step) * 2, 0));
        _host.RunFrame(1f / 60f);
    }
}
