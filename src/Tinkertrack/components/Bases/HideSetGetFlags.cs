/*
 * Selects which points SetGetAbstract offers for linking.
 */
namespace Tessary.Components;

public enum HideSetGetFlags
{
    None = 0,
    HideSet = 1,
    HideGet = 2,
}
