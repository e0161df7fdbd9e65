namespace Tinkertrack;

// The flying models (the helicopter's class name has no "Gameplay" in it).
public sealed class HelicopterLogicComponent : FlyingCarGameplayLogic { }

public sealed class PlaneGameplayLogicComponent : FlyingCarGameplayLogic { }
