namespace Tinkertrack;

// The floating models: nothing to set up beyond their graphs' rotor groups.
public sealed class BoatGameplayLogicComponent : FloatingCarGameplayLogic
{
    protected override void SpecialInitialize() { }
}

public sealed class HovercraftGameplayLogicComponent : FloatingCarGameplayLogic
{
    protected override void SpecialInitialize() { }
}

public sealed class SubmarineGameplayLogicComponent : FloatingCarGameplayLogic
{
    protected override void SpecialInitialize() { }
}
