using Motor.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Motor.Raylib.Graphics;

// Picture masks: the mask's quads are drawn into the stencil buffer (only where their texture is opaque),
// and 2D drawing then passes only where every open mask drew. Nested masks count up in the stencil.
// Drawing into a render texture (which has no stencil buffer) keeps the rectangle clip only.
public sealed unsafe partial class RaylibGraphics : IStencilBackend
{
    private Shader _stencilShader;
    private readonly List<UiQuad> _stencilQuads = new();
    private readonly List<(int start, int count, bool applied)> _stencilLevels = new();
    private int _stencilApplied;

    private void LoadStencil()
    {
        _stencilShader = RL.LoadShaderFromMemory(null, Shaders.StencilFragment);
        GlStencil.Load();
    }

    private void UnloadStencil() => RL.UnloadShader(_stencilShader);

    public void PushStencil(ReadOnlySpan<UiQuad> shape)
    {
        int start = _stencilQuads.Count;
        foreach (var q in shape) _stencilQuads.Add(q);
        bool apply = _inFrame && GlStencil.Available && _target == null && !_inCamera;
        _stencilLevels.Add((start, shape.Length, apply));
        if (!apply) return;

        Rlgl.DrawRenderBatchActive();
        if (_stencilApplied == 0) GlStencil.ClearAll(); // within the current clip, which holds all that the mask covers
        GlStencil.Enable(GlStencil.StencilTest);
        GlStencil.WriteMask(0xFF);
        GlStencil.Func(GlStencil.Equal, _stencilApplied, 0xFF);
        GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Increment);
        DrawStencilShape(start, shape.Length);
        _stencilApplied++;
        PassInsideStencil();
    }

    public void PopStencil()
    {
        if (_stencilLevels.Count == 0) return;
        var (start, count, applied) = _stencilLevels[^1];
        _stencilLevels.RemoveAt(_stencilLevels.Count - 1);
        if (applied)
        {
            Rlgl.DrawRenderBatchActive();
            if (_stencilApplied > 1)
            {
                // Undo this mask's count so the outer mask's region is what passes again.
                GlStencil.Func(GlStencil.Equal, _stencilApplied, 0xFF);
                GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Decrement);
                DrawStencilShape(start, count);
            }
            _stencilApplied--;
            if (_stencilApplied == 0) GlStencil.Disable(GlStencil.StencilTest);
            else PassInsideStencil();
        }
        _stencilQuads.RemoveRange(start, _stencilQuads.Count - start);
    }

    private void PassInsideStencil()
    {
        GlStencil.Func(GlStencil.Equal, _stencilApplied, 0xFF);
        GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
    }

    /// <summary>Draws the shape into the stencil only: colour writes are off and see-through texels are discarded.</summary>
    private void DrawStencilShape(int start, int count)
    {
        Rlgl.ColorMask(false, false, false, false);
        RL.BeginShaderMode(_stencilShader);
        for (int i = start; i < start + count; i++)
        {
            var q = _stencilQuads[i];
            DrawQuad(q.Texture, q.Quad, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        _lastTexture = uint.MaxValue;
    }

    /// <summary>Closes masks a frame left open.</summary>
    private void ResetStencil()
    {
        if (_stencilApplied > 0)
        {
            Rlgl.DrawRenderBatchActive();
            GlStencil.Disable(GlStencil.StencilTest);
        }
        _stencilApplied = 0;
        _stencilLevels.Clear();
        _stencilQuads.Clear();
    }
}
