namespace Tinkertrack.Content.Scenes;

/// <summary>The parental gate's texts: its header, its question and the names of the numbers 1 to 10.</summary>
public static class ParentalGateTexts
{
    public const string Header = "screens.gate_header", Question = "screens.gate_question", Digits = "screens.gate_digits";

    public static readonly (string Tag, string En, string Ru, string Tr)[] Rows =
    {
        (Header, "For grown-ups", "Для взрослых", "Yetişkinler için"),
        (Question, "Press the numbers: {0}", "Нажми числа: {0}", "Sayılara bas: {0}"),
        (Digits,
            "one,two,three,four,five,six,seven,eight,nine,ten",
            "один,два,три,четыре,пять,шесть,семь,восемь,девять,десять",
            "bir,iki,üç,dört,beş,altı,yedi,sekiz,dokuz,on"),
    };
}
