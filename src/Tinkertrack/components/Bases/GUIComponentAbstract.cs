using Motor.UI;
using Tessary.Core;

namespace Tessary.Components;

/// <summary>A component driving an interface control: its interactable flag, and a member-defined update.</summary>
public abstract class GUIComponentAbstract<T> : TsObjectAbstract<T> where T : Selectable
{
    public INPUT_POINT<bool> Interactable = new();
    public INPUT_POINT Update = new();

    public override void Constructor()
    {
        base.Constructor();
        Interactable.Handler = v => DoActionAfterValidation(() => engineObject.Interactable = v);
        Update.Handler = UpdateHandler;
    }

    protected abstract void UpdateHandler();
}
