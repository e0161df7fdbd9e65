using System.Text;
using Motor.Audio;
using Newtonsoft.Json;
using Tinkertrack.Content.Sounds;
using static Tinkertrack.Content.Scenes.RunSceneLayout;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// Writes the run scene and what it loads beside the main scene's data: the scene file, the run mixer (its
/// channels and snapshots), the run scene's motions, and its music. The settings are the main scene's.
/// </summary>
public static class RunSceneData
{
    private static readonly UTF8Encoding Utf8 = new(false);

    public static void Write(string contentFolder)
    {
        Directory.CreateDirectory(MainSceneLayout.Scenes(contentFolder));
        Directory.CreateDirectory(MainSceneLayout.Sounds(contentFolder));
        Directory.CreateDirectory(Mixers(contentFolder));
        Directory.CreateDirectory(Motions(contentFolder));

        File.WriteAllText(System.IO.Path.Combine(MainSceneLayout.Scenes(contentFolder), RunSceneName + ".json"), RunScene.Json(), Utf8);
        File.WriteAllText(System.IO.Path.Combine(Mixers(contentFolder), MixerName + ".json"), JsonConvert.SerializeObject(Mixer(), Formatting.Indented), Utf8);
        File.WriteAllBytes(System.IO.Path.Combine(Motions(contentFolder), MotionsBundle + ".bundle"), Records.MotionRecords.Bundle(MotionsBundle, RunScene.Motions()));
        foreach (var (name, sound) in Music().Concat(BuildingPhaseScene.Sounds()).Concat(RunDriving.Sounds()))
            File.WriteAllBytes(System.IO.Path.Combine(MainSceneLayout.Sounds(contentFolder), name + ".wav"), sound.ToWav());
    }

    /// <summary>
    /// The run mixer: one group per channel under the master; muting takes the music and the drive's
    /// playlist down, an interactive scene without music of its own takes the playlist down a little.
    /// </summary>
    public static AudioMixerDefinition Mixer() => new()
    {
        Name = MixerName,
        Groups = new List<AudioMixerDefinition.Group>
        {
            new() { Name = MusicChannel }, new() { Name = DriveChannel }, new() { Name = PrefixChannel }, new() { Name = VoiceChannel },
        }.Concat(BuildingPhaseScene.Channels.Concat(RunDriving.Channels).Select(c => new AudioMixerDefinition.Group { Name = c })).ToList(),
        Snapshots = new List<AudioMixerDefinition.Snapshot>
        {
            new() { Name = SnapshotUnmuting, Volumes = { [Path(MusicChannel)] = 0, [Path(DriveChannel)] = 0 } },
            new() { Name = SnapshotMuting, Volumes = { [Path(MusicChannel)] = -80, [Path(DriveChannel)] = -80 } },
            new() { Name = SnapshotInteractiveMuting, Volumes = { [Path(MusicChannel)] = 0, [Path(DriveChannel)] = -18 } },
        },
    };

    private static string Path(string group) => AudioMixer.MasterName + "/" + group;

    private static IEnumerable<(string, SoundBuffer)> Music()
    {
        yield return (MusicIntro, SoundLibrary.Common(SoundLibrary.MusicMenu));
        yield return (MusicBuild, SoundLibrary.Common(SoundLibrary.MusicBuild));
        yield return (DriveMusic[0], SoundLibrary.Common(SoundLibrary.MusicDrive));
        yield return (DriveMusic[1], SoundLibrary.Common(SoundLibrary.MusicMenu));
    }
}
