namespace Tinkertrack;

/// <summary>The rate dialog's question: a title, a message and three answers (rate now, later, never).</summary>
public sealed record RateAlert(string Title, string Message, RateAlert.Button Positive, RateAlert.Button Neutral, RateAlert.Button Negative)
{
    /// <summary>One answer: its caption and what choosing it does.</summary>
    public sealed record Button(string Title, Action Handler);
}
