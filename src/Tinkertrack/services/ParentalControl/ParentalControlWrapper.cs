using Tessary;

namespace Tinkertrack;

/// <summary>
/// The parental gate's questions: a few of the numbers 1 to 10, to be found among ten buttons. The numbers
/// come from one random arrangement, so the named ones are always different from each other.
/// </summary>
public class ParentalControlWrapper : IParentalControl
{
    private readonly int[] _digts = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// Arguments: { int questionCount, int buttonCount }. The button count is kept within the ten numbers and
    /// the question within the buttons; a question of at least one number is always asked.
    /// </summary>
    public object CreateRequest(object[] args)
    {
        int buttons = Math.Clamp(IntAt(args, 1, _digts.Length), 1, _digts.Length);
        int questions = Math.Clamp(IntAt(args, 0, 3), 1, buttons);
        var order = Randomizer.RandomIndices(buttons);
        var question = new List<int>(questions);
        var offered = new List<int>(buttons);
        foreach (var i in order)
        {
            int digit = _digts[i];
            if (question.Count < questions) question.Add(digit);
            offered.Add(digit);
        }
        return new ParentalRequest(question, offered);
    }

    /// <summary>
    /// True when the pressed numbers are exactly the named ones, in any order: as many numbers as were named,
    /// each of them named and none pressed twice.
    /// </summary>
    public bool CheckAnswer(object answer, object request)
    {
        if (request is not ParentalRequest r || answer is not IEnumerable<int> pressed) return false;
        var given = pressed.ToList();
        if (given.Count != r.Question.Count) return false;
        var named = new HashSet<int>(r.Question);
        return new HashSet<int>(given).SetEquals(named) && named.Count == given.Count;
    }

    private static int IntAt(object[] args, int index, int fallback) =>
        args != null && index < args.Length && args[index] is int value ? value : fallback;
}
