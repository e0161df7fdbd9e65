using Motor;
using Motor.Audio;

namespace Tessary;

public partial class SoundEngine
{
    /// <summary>
    /// The record of a play: for a single sound, its place in the channel's playing list; for a group, the
    /// group's current member and the state of its play mode.
    /// </summary>
    public class SoundInfo
    {
        public SoundInfo(string name, string channel, SoundChannelMode channelMode, Action callback, AudioSource source)
        {
            Name = name;
            Channel = channel;
            ChannelMode = channelMode;
            Callback = callback;
            Source = source;
        }

        public SoundInfo(string channel, SoundGroupPlayMode groupMode, Action callback, AudioSource source)
        {
            Channel = channel;
            GroupMode = groupMode;
            Callback = callback;
            Source = source;
        }

        public string Name { get; set; }
        public string Channel { get; set; }
        public SoundChannelMode ChannelMode { get; set; }
        public SoundGroupPlayMode GroupMode { get; set; }
        public Action Callback { get; set; }

        /// <summary>Group state: the next index (Sequentially), the queue of indices still to play (Shuffle), nothing (Random).</summary>
        public object Parameter;

        /// <summary>The end wait of the latest play of this record; none when no end is awaited.</summary>
        public SoundWait CompleteRoutine;

        public AudioSource Source { get; set; }

        /// <summary>End waits of this record still running (a replay of a playing sound keeps the earlier one).</summary>
        internal int PendingEnds;

        /// <summary>The channel entry of the sound that holds this record while it is in a playing list.</summary>
        internal SoundEntry Entry;
    }
}
