namespace Tinkertrack.Content;

/// <summary>
/// The version of the demo content. Raise it whenever anything the builder makes changes: the desktop
/// program rebuilds its content folder when the folder's stamp names another version, and the catalogue
/// and every position carry it so that the game offers the update.
/// </summary>
public static class ContentVersion
{
    public const int Current = 1;
}
