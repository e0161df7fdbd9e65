using Motor;
using Motor.Rendering;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Desktop.Demos.Logic;

/// <summary>Sets the main colour of a mesh's own material: the stored <see cref="Color"/> on <see cref="Paint"/>, or the colour that arrives.</summary>
public class DemoPaint : TsObjectAbstract<MeshRenderer>
{
    public INPUT_POINT Paint = new();
    public INPUT_POINT<Color> SetColor = new();
    public Color Color = Color.White;

    public override void Constructor()
    {
        base.Constructor();
        Paint.Handler = () => Apply(Color);
        SetColor.Handler = Apply;
    }

    private void Apply(Color c) => DoActionAfterValidation(() => engineObject.OwnMaterial().Color = c);
}
