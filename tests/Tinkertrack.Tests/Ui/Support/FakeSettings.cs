/*
 * Keeps the screen settings in memory and counts saves instead of writing them anywhere.
 */
using Tinkertrack.UI.Seams;

namespace Tinkertrack.Tests.Ui.Support;

public sealed class FakeSettings : IScreenSettings
{
    public int LanguageId { get; set; } = -1;
    public bool DontAskExtensionUpdate { get; set; }
    public int Saves { get; private set; }

    public void SaveGameSave() => Saves++;
}
