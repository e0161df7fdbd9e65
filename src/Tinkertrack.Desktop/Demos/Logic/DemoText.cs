using System.Globalization;
using System.Numerics;
using Motor.UI;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Desktop.Demos.Logic;

/// <summary>Writes <see cref="Format"/> into an interface text: with the value that arrives as {0}, or as it stands.</summary>
public class DemoText : TsObjectAbstract<Text>
{
    public INPUT_POINT<object> Value = new();
    public INPUT_POINT Show = new();
    public string Format = "{0}";

    public override void Constructor()
    {
        base.Constructor();
        Value.Handler = v => DoActionAfterValidation(() => engineObject.Content = string.Format(CultureInfo.InvariantCulture, Format, Plain(v)));
        Show.Handler = () => DoActionAfterValidation(() => engineObject.Content = Format);
    }

    private static object Plain(object v) => v is Vector2 p ? $"({p.X:0}, {p.Y:0})" : v;
}
