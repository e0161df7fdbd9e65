using System.Security.Cryptography;

namespace Tinkertrack;

/// <summary>
/// Desktop stand-in of the parental gate: the request is three random digits to be typed as a number,
/// the answer is checked against them.
/// </summary>
public class ParentalControlWrapper : IParentalControl
{
    /// <summary>A question of the gate: the digits to enter, in order.</summary>
    public sealed record DigitsRequest(int[] Digits)
    {
        public string Answer => string.Concat(Digits);
    }

    public object CreateRequest(object[] args)
    {
        var digits = new int[3];
        for (int i = 0; i < digits.Length; i++) digits[i] = RandomNumberGenerator.GetInt32(1, 10);
        ServiceLog.Call("ParentalControl", "request made");
        return new DigitsRequest(digits);
    }

    public bool CheckAnswer(object answer, object request) =>
        request is DigitsRequest r && answer != null && string.Equals(answer.ToString()?.Trim(), r.Answer, StringComparison.Ordinal);
}
