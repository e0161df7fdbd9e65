/*
 * Gives each tracked car model a sealed type of its own, with all behaviour inherited from
 * CaterpillarCarGameplayLogic.
 */
namespace Tinkertrack;

// The car models on tracks.
public sealed class BulldozerGameplayLogicComponent : CaterpillarCarGameplayLogic { }

public sealed class DestructorGameplayLogicComponent : CaterpillarCarGameplayLogic { }

public sealed class PipeMasterGameplayLogicComponent : CaterpillarCarGameplayLogic { }

public sealed class SnowmobileGameplayLogicComponent : CaterpillarCarGameplayLogic { }
