namespace Motor.Physics;

/// <summary>Dynamic bodies are moved by forces and contacts; kinematic ones only by their velocity or transform; static ones never.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>A force acts over the next step (scaled by its length); an impulse changes velocity at once.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
