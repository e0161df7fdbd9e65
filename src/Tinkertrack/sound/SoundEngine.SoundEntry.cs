using Motor.Audio;

namespace Tessary;

public partial class SoundEngine
{
    /// <summary>
    /// One sound of a channel: its source and, while the sound is in the channel's playing list, its record,
    /// so a play finds both behind the one name look-up.
    /// </summary>
    internal sealed class SoundEntry
    {
        public SoundEntry(AudioSource source) => Source = source;

        public readonly AudioSource Source;
        public SoundInfo Record;
    }
}
