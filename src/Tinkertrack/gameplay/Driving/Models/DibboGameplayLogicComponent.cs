namespace Tinkertrack;

/// <summary>The digger: its action digs, but only while it stands.</summary>
public sealed class DibboGameplayLogicComponent : WheelCarGameplayLogic
{
    public const string DIGGING_STR = "Digging";

    protected override void DoAction(int id)
    {
        if (id != 1 || isMoving) return;
        animator?.SetTrigger(DIGGING_STR);
    }
}
