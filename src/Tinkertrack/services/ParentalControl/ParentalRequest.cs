namespace Tinkertrack;

/// <summary>
/// A question of the parental gate: the numbers to press, in the order they are named, and every number
/// offered on the buttons.
/// </summary>
public sealed record ParentalRequest(IReadOnlyList<int> Question, IReadOnlyList<int> Buttons);
