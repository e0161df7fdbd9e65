/*
 * Gives each wheeled car model a sealed type with an empty body, so its behaviour comes from
 * WheelCarGameplayLogic. There, initialising resolves the stored wheel links into a list, the
 * moving step turns the wheels in that list, and the permanent step turns the rotation groups. A
 * model whose wheels spin at different rates therefore needs entries in additionalWheelGroups, not
 * code here. The inherited DoAction is empty; a model that must react to an action id overrides it
 * in its own class, as DibboGameplayLogicComponent does for its digging trigger.
 */
namespace Tinkertrack;

// The car models on wheels; their graphs give each its wheels and rates.
public sealed class AmbulanceGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class BigTruckGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class BolideGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class BucketTractorGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class BusGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class CabrioletGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class CarliftGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class CarrierGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class CleanerGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class CombineGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class CraneGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class ElectroVanGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class FireTrackGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class GarbagetruckGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class GasolineGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class GrassCutterGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class IceCreamGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class LoaderGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class MiniLifterGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class MixerGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class MonsterTruckGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class PickupGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class PoliceGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class RetroCarGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class RollerGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class ScooterGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class SnowblowerGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class TaxiGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class TimberTruckGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class WaterMachineGameplayLogicComponent : WheelCarGameplayLogic { }

public sealed class WreckerGameplayLogicComponent : WheelCarGameplayLogic { }
