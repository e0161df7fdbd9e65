namespace Tinkertrack;

/// <summary>The parental gate: a question for grown-ups and the check of its answer.</summary>
public interface IParentalControl
{
    object CreateRequest(object[] args);
    bool CheckAnswer(object answer, object request);
}
