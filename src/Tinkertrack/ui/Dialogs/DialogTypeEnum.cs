namespace Tinkertrack.UI;

/// <summary>The kind of the question dialog: which buttons it offers.</summary>
public enum DialogTypeEnum
{
    Yes = 0,
    YesNo = 1,
    YesNoFAQ = 2,
}
