namespace Tinkertrack;

/// <summary>
/// Composes a run's track from a track's block pool: which blocks fill the five slots, in which order, and
/// which slots carry the car's cinematic and its interludes before and after it. The pre-interlude takes
/// slot 0 or 1, the cinematic slot 2 or 3, the post-interlude slot 4; a slot past the track's length is never
/// reached. Dice are uniform numbers from 0 to 100 inclusive.
/// </summary>
public sealed class TrackComposer
{
    private readonly Random _random;

    public TrackComposer(Random random = null) => _random = random ?? Random.Shared;

    /// <summary>Gives the dice; a test sets them.</summary>
    public Func<float> ThrowDice { get; set; }

    private float Dice() => ThrowDice?.Invoke() ?? _random.Next(0, 10001) / 100f;

    private T Pick<T>(List<T> list) => list == null || list.Count == 0 ? default : list[_random.Next(list.Count)];

    /// <summary>The car's interactives that may appear on the track, in their order.</summary>
    public static List<CarGameplayData.InteractiveData> TrackInteractives(CarGameplayData gameplay, int trackId) =>
        (gameplay?.Interactives ?? new List<CarGameplayData.InteractiveData>())
            .Where(i => i != null && (i.TrackLimitation.Count == 0 || i.TrackLimitation.Contains(trackId))).ToList();

    /// <summary>The block names of the track in slot order (no repeats) and the placed interactives (link, slot, record).</summary>
    public (List<string> blocks, List<(string link, int index, CarGameplayData.InteractiveData data)> interactives) Compose(
        int carId, List<TrackData.BlockData> blocks, int trackLength, float interludePropability, List<CarGameplayData.InteractiveData> interactives)
    {
        var (cinematicBlocks, interludeBlocks, regularBlocks) = ClampBlocks(carId, blocks ?? new List<TrackData.BlockData>());
        interactives ??= new List<CarGameplayData.InteractiveData>();

        var cinematic = interactives.FirstOrDefault(i => i.InteractiveType == InteractiveTypeEnum.Cinematic);
        var pre = Pick(interactives.Where(i => i.InteractiveType == InteractiveTypeEnum.Interlude
            && i.InterludeType is InterludeTypeEnum.Undefined or InterludeTypeEnum.PreCinematic).ToList());
        var post = Pick(interactives.Where(i => i.InteractiveType == InteractiveTypeEnum.Interlude
            && i.InterludeType is InterludeTypeEnum.Undefined or InterludeTypeEnum.PostCinematic or InterludeTypeEnum.PostCinematicWithLinkToCinematic).ToList());

        int preIndex = -1;
        if (Dice() <= interludePropability && pre != null) preIndex = Dice() <= 50 ? 0 : 1;
        float postThrow = Dice();
        int cinematicIndex = cinematic != null ? 2 : -1;
        int postIndex = postThrow <= interludePropability && post != null ? 4 : -1;
        if (cinematic != null && post == null) cinematicIndex = Dice() <= 50 ? 2 : 3;

        var names = new List<string>();
        var placed = new List<(string, int, CarGameplayData.InteractiveData)>();
        for (int i = 0; i < trackLength; i++)
        {
            if (i == preIndex) Place(TakeBlock(interludeBlocks, cinematicBlocks, interludeBlocks), pre, i);
            else if (i == cinematicIndex) Place(TakeBlock(cinematicBlocks, cinematicBlocks, interludeBlocks), cinematic, i);
            else if (i == postIndex) Place(TakeBlock(interludeBlocks, cinematicBlocks, interludeBlocks), post, i);
            else
            {
                var block = Pick(regularBlocks);
                if (block == null) continue; // the pool has too few plain blocks: the slot stays empty
                regularBlocks.Remove(block);
                AddName(block);
            }
        }
        return (names, placed);

        void Place(TrackData.BlockData block, CarGameplayData.InteractiveData data, int index)
        {
            // A slot whose kind of block has run out stays without its interactive.
            if (block == null) return;
            AddName(block);
            placed.Add((data.PrefabLink, index, data));
        }

        void AddName(TrackData.BlockData block)
        {
            if (!names.Contains(block.BlockPrefab)) names.Add(block.BlockPrefab);
        }
    }

    /// <summary>A random block of <paramref name="from"/>, taken out of both candidate lists.</summary>
    private TrackData.BlockData TakeBlock(List<TrackData.BlockData> from, List<TrackData.BlockData> cinematic, List<TrackData.BlockData> interlude)
    {
        var block = Pick(from);
        if (block == null) return null;
        cinematic.Remove(block);
        interlude.Remove(block);
        return block;
    }

    /// <summary>
    /// One pass over the pool: interlude blocks and every undefined block are interlude candidates, plain blocks
    /// are regular; cinematic and undefined blocks open to this car are cinematic candidates, and the first one
    /// reserved for this car becomes the only one, after which cinematic blocks are skipped.
    /// </summary>
    public static (List<TrackData.BlockData> cinematic, List<TrackData.BlockData> interlude, List<TrackData.BlockData> regular) ClampBlocks(
        int carId, List<TrackData.BlockData> blocks)
    {
        var cinematic = new List<TrackData.BlockData>();
        var interlude = new List<TrackData.BlockData>();
        var regular = new List<TrackData.BlockData>();
        bool reserved = false;
        foreach (var block in blocks)
        {
            if (block == null) continue;
            switch (block.InteractiveType)
            {
                case InteractiveTypeEnum.Interlude: interlude.Add(block); break;
                case InteractiveTypeEnum.None: regular.Add(block); break;
                case InteractiveTypeEnum.Undefined:
                    interlude.Add(block);
                    if (!reserved) reserved = AsCinematic(block);
                    break;
                case InteractiveTypeEnum.Cinematic:
                    if (!reserved) reserved = AsCinematic(block);
                    break;
            }
        }
        return (cinematic, interlude, regular);

        bool AsCinematic(TrackData.BlockData block)
        {
            if (block.CarLimitation.Count == 0)
            {
                cinematic.Add(block);
                return false;
            }
            if (!block.CarLimitation.Contains(carId)) return false;
            cinematic.Clear();
            cinematic.Add(block);
            return true;
        }
    }
}
