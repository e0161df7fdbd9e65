namespace Tinkertrack;

/// <summary>The buttons of the message dialog.</summary>
public enum DialogTypeEnum
{
    Yes = 0,
    YesNo = 1,
    YesNoFAQ = 2,
}
