using System.Numerics;
using Motor;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Desktop.Demos.Logic;

/// <summary>Stretches an object along its up axis by the value that arrives, keeping its foot on the ground.</summary>
public class DemoScale : TsObjectAbstract<Transform>
{
    public INPUT_POINT<float> Height = new();
    public float Ground;

    public override void Constructor()
    {
        base.Constructor();
        Height.Handler = h => DoActionAfterValidation(() =>
        {
            var t = engineObject;
            t.LocalScale = new Vector3(1, h, 1);
            t.Position = new Vector3(t.Position.X, Ground + h * 0.5f, t.Position.Z);
        });
    }
}
