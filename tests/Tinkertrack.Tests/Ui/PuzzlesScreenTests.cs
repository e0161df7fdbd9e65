/*
 * Drives the puzzles screen inside a PuzzlesScreenScene and checks tile looks, button states, the
 * stored record and the strings collected in Bus. A test fills Record first, then calls Open,
 * clicks a tile or button and steps the host so that the switch between select and play mode can
 * finish before the asserts. Bus keeps its entries in order, so comparing the whole list also
 * checks what happens before what. Finished does this preparation for the saving tests, where the
 * test itself plays the camera by calling PictureCallback. Each test owns its scene and disposes
 * it through using.
 */
using Motor;
using Motor.Rendering;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;
using Messages = Tinkertrack.GameApp.Messages;

namespace Tinkertrack.Tests.Ui;

/// <summary>The puzzles screen: the tiles of select mode, play mode and its buttons, and saving the finished picture.</summary>
public sealed class PuzzlesScreenTests
{
    /// <summary>
    /// The tile count is the puzzle count rounded up to a multiple of four: 7 and 5 both give 8, 4
    /// stays 4, and no puzzles give no tiles rather than one empty page.
    /// </summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(0, 0)]
    public void Tiles_come_in_pages_of_four_filled_up_with_empty_ones(int puzzles, int tiles)
    {
        using var s = new PuzzlesScreenScene(puzzles);
        s.Open();

        Assert.Equal(tiles, s.View.Tiles.Count);
        // Filler tiles sit at the end and have no puzzle view. With 5 puzzles, indexes 0 to 4 must
        // give a tile and 5 to 7 must give null.
        for (int i = 0; i < tiles; i++) Assert.Equal(i >= puzzles, s.Tile(i) == null);
        Assert.All(s.View.Tiles, t => Assert.True(t.ActiveSelf));
        Assert.Equal("Puzzles", s.Header.Content);
        Assert.Equal(new[] { "opened" }, s.Bus);
    }

    [Theory]
    // Puzzle 2 is being earned with 3 pieces so far; puzzle 0 was assembled, puzzle 1 never.
    [InlineData(2, false, "complete|play|progress 3/6|greyed|greyed")]
    [InlineData(2, true, "complete|play|play|play|play")]     // "DebugPuzzles": all open, no progress shown
    [InlineData(-1, false, "complete|play|play|play|play")]   // all earned
    [InlineData(0, false, "progress 3/6|greyed|greyed|greyed|greyed")]  // the puzzle being earned shows its progress first
    public void Each_tile_shows_whether_its_puzzle_is_reached_being_earned_or_finished(int current, bool debug, string looks)
    {
        using var s = new PuzzlesScreenScene(5, debug);
        s.Record.CurrentPuzzleId = current;
        // The part index counts from zero, so 2 means three pieces and shows as "progress 3/6".
        s.Record.LastOpenedPuzzlePart = 2;
        s.Record.PuzzleAssembleComplete.Add(0);

        s.Open();

        // Looks turns the five tiles into one string, so a failure shows the whole row at once and
        // a look that moved to the neighbouring tile is caught too.
        Assert.Equal(looks, string.Join("|", Enumerable.Range(0, 5).Select(s.Look)));
    }

    [Fact]
    public void Only_reached_puzzles_that_are_not_being_earned_start_an_assembly()
    {
        using var s = new PuzzlesScreenScene(5);
        // With puzzle 2 being earned, 0 and 1 count as reached and 3 and 4 do not. The clicks
        // below take one tile from each group.
        s.Record.CurrentPuzzleId = 2;
        s.Record.PuzzleAssembleComplete.Add(0);
        s.Open();

        s.Tile(2).ViewButton.Value.OnClick.Invoke(); // being earned
        s.Tile(3).ViewButton.Value.OnClick.Invoke(); // not reached
        Assert.DoesNotContain(s.Bus, b => b.StartsWith("Assembly"));

        s.Tile(1).PlayButton.Value.OnClick.Invoke();
        // The assembly opens through a mode change that takes several frames; the asserts on both
        // panels need it finished.
        s.Scene.Host.Step(8);

        Assert.Contains("Assembly 1", s.Bus);
        Assert.True(s.Play.SceneObject.ActiveSelf);
        Assert.False(s.Select.SceneObject.ActiveSelf);
        Assert.True(s.Play.BlocksRaycasts);
        // Puzzle 1 is not in PuzzleAssembleComplete, so there is no finished picture yet to replay
        // or save.
        Assert.False(s.Replay.Interactable);
        Assert.False(s.Save.Interactable);
    }

    [Fact]
    public void A_finished_puzzle_opens_with_replay_and_save_and_return_leaves_it()
    {
        using var s = new PuzzlesScreenScene(5);
        s.Record.CurrentPuzzleId = 2;
        s.Record.PuzzleAssembleComplete.Add(0);
        s.Open();

        // Puzzle 0 is already in the record, so both buttons must be usable on entry, without any
        // Complete message in this session.
        s.Tile(0).ViewButton.Value.OnClick.Invoke();
        s.Scene.Host.Step(8);
        Assert.True(s.Replay.Interactable);
        Assert.True(s.Save.Interactable);

        s.Return.OnClick.Invoke();
        s.Scene.Host.Step(8);
        Assert.Equal("Cancel", s.Bus.Last());
        Assert.True(s.Select.SceneObject.ActiveSelf);
        Assert.False(s.Play.SceneObject.ActiveSelf);
        Assert.Equal(8, s.View.Tiles.Count);
    }

    [Fact]
    public void The_completed_prize_opens_the_new_puzzle_straight_in_play_mode()
    {
        using var s = new PuzzlesScreenScene(5);
        // The prize lives in the shared GameApp instance and is read while the screen opens, so it
        // has to be set before Open.
        GameApp.Instance.RewardInternal.IsPuzzle = true;
        GameApp.Instance.RewardInternal.Id = 1;

        s.Open(Messages.GUI.CallScreenSourceEnum.FromRewardComplete);

        // No host step comes before this check: the assembly starts within Open itself, ahead of
        // the opened callback, and select mode is skipped.
        Assert.Equal(new[] { "Assembly 1", "opened" }, s.Bus);
        // Opening uses the prize up by setting its id back to -1, so the same prize is not left
        // waiting for a later opening.
        Assert.Equal(-1, GameApp.Instance.RewardInternal.Id);
        Assert.True(s.Play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_puzzle_assembled_is_recorded_once_and_replay_asks_first_and_locks_the_buttons_until_done()
    {
        using var s = new PuzzlesScreenScene(5);
        s.Record.CurrentPuzzleId = 3;
        s.Open();
        s.Tile(1).PlayButton.Value.OnClick.Invoke();
        s.Scene.Host.Step(8);

        // Sending the message twice checks that the record takes the id once: the list must read
        // 1, not 1, 1.
        Messages.GamePlay.Puzzle.Complete.Call(new Messages.GamePlay.Puzzle.Complete());
        Messages.GamePlay.Puzzle.Complete.Call(new Messages.GamePlay.Puzzle.Complete());
        Assert.Equal(new[] { 1 }, s.Record.PuzzleAssembleComplete);
        Assert.True(s.Replay.Interactable);

        s.Replay.OnClick.Invoke();
        Assert.Contains("ShowDialog Play it again?", s.Bus);
        Assert.DoesNotContain("Replay", s.Bus);
        // The first argument is the player's answer. A no must leave the board and the buttons as
        // they were.
        s.DialogAnswer(false, false);
        Assert.DoesNotContain("Replay", s.Bus);
        Assert.True(s.Replay.Interactable);

        s.Replay.OnClick.Invoke();
        s.DialogAnswer(true, false);
        Assert.Equal("Replay", s.Bus.Last());
        // The buttons lock as soon as the replay starts, because the picture is in pieces again
        // until the next Complete message.
        Assert.False(s.Replay.Interactable);
        Assert.False(s.Save.Interactable);

        // Finishing a replay unlocks the buttons but adds no second entry to the record, which
        // already holds puzzle 1.
        Messages.GamePlay.Puzzle.Complete.Call(new Messages.GamePlay.Puzzle.Complete());
        Assert.True(s.Replay.Interactable);
        Assert.True(s.Save.Interactable);
        Assert.Equal(new[] { 1 }, s.Record.PuzzleAssembleComplete);
    }

    [Fact]
    public void Leaving_from_play_mode_takes_the_puzzle_away_before_the_main_menu_returns()
    {
        using var s = new PuzzlesScreenScene(5);
        s.Record.CurrentPuzzleId = -1;
        s.Open();
        s.Tile(0).PlayButton.Value.OnClick.Invoke();
        s.Scene.Host.Step(8);

        s.View.ViewAreaClick();
        s.Scene.Host.Step(8);

        // Cancel has to come before ShowMainScreen, otherwise the puzzle would still be on the
        // board when the menu appears.
        Assert.Equal(new[] { "opened", "Assembly 0", "Cancel", "ShowMainScreen FromOtherScreen", "closed" }, s.Bus);
        s.Bus.Clear();
        // Opening again must start in select mode, although the screen was left from play mode.
        s.Open();
        Assert.True(s.Select.SceneObject.ActiveSelf);
        Assert.False(s.Play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_from_select_mode_goes_back_to_the_main_menu_and_pages_back()
    {
        using var s = new PuzzlesScreenScene(7);
        s.Open();
        // Seven puzzles make two pages, so this moves to the second one. The 20 frames give the
        // page movement time to end before the screen is closed.
        s.Next.OnClick.Invoke();
        s.Scene.Host.Step(20);

        s.Close.OnClick.Invoke();
        s.Scene.Host.Step(8);

        Assert.Equal(new[] { "opened", "ShowMainScreen FromOtherScreen", "closed" }, s.Bus);
        // Closing also drops the tiles, so the next opening builds them afresh from the record.
        Assert.Empty(s.View.Tiles);
        Assert.False(s.Screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Returns a scene that stands in play mode on the finished puzzle 2, with all puzzles earned
    /// (CurrentPuzzleId is -1). The caller must dispose it. Bus already holds the opening and the
    /// start of the assembly by then.
    /// </summary>
    private static PuzzlesScreenScene Finished(string galleryRoot = null)
    {
        var s = new PuzzlesScreenScene(5, galleryRoot: galleryRoot);
        s.Record.CurrentPuzzleId = -1;
        s.Record.PuzzleAssembleComplete.Add(2);
        s.Open();
        s.Tile(2).ViewButton.Value.OnClick.Invoke();
        s.Scene.Host.Step(8);
        return s;
    }

    [Fact]
    public void Saving_writes_the_finished_picture_into_the_gallery_and_says_so()
    {
        using var s = Finished();
        s.Save.OnClick.Invoke();

        // The first two entries come from Finished. The permission check must precede the capture.
        Assert.Equal(new[] { "CheckMobile WRITE_EXTERNAL_STORAGE", "Save" }, s.Bus.Skip(2));
        Assert.False(s.Play.SceneObject.ActiveSelf); // the buttons are out of the picture
        // The test stands in for the capture and hands over the picture. Its sides differ, 8 by 6,
        // so a swapped width and height would show up after decoding.
        s.PictureCallback("Fire Meadow", new Texture(8, 6) { Name = "Capture" });

        var file = Path.Combine(s.Box.Folder, "Pictures", PuzzlesScreenModel.GalleryAlbum, "Fire Meadow.png");
        Assert.True(File.Exists(file));
        var back = PngCodec.Decode(File.ReadAllBytes(file));
        Assert.Equal((8, 6), (back.Width, back.Height));
        Assert.True(s.Play.SceneObject.ActiveSelf);
        Assert.Equal("ShowAlert puzzles.save_done", s.Bus.Last());
    }

    [Fact]
    public void A_refused_storage_permission_leaves_the_screen_as_it_was()
    {
        using var s = Finished();
        // Permission is asked for at the click on Save, so it can still be refused after the
        // screen is open.
        s.PermissionGranted = false;

        s.Save.OnClick.Invoke();

        Assert.Equal("CheckMobile WRITE_EXTERNAL_STORAGE", s.Bus.Last());
        Assert.True(s.Play.SceneObject.ActiveSelf);
        // No callback means no picture was requested, so the play panel was not hidden for a
        // capture either.
        Assert.Null(s.PictureCallback);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/dir")]
    [InlineData("")]
    public void A_picture_name_that_is_not_a_plain_file_name_is_not_saved_and_the_screen_says_so(string name)
    {
        using var s = Finished();
        s.Save.OnClick.Invoke();

        s.PictureCallback(name, new Texture(4, 4));

        Assert.Equal("ShowAlert puzzles.save_error", s.Bus.Last());
        // The album is a folder directly below Pictures, so "../outside" taken as a path would end
        // up here, one level above the album.
        Assert.False(File.Exists(Path.Combine(s.Box.Folder, "Pictures", "outside.png")));
        // "sub/dir" must not create a folder on the way to being refused.
        Assert.False(Directory.Exists(Path.Combine(s.Box.Folder, "Pictures", PuzzlesScreenModel.GalleryAlbum, "sub")));
        Assert.True(s.Play.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_is_reported_as_not_saved()
    {
        // A file at the gallery root makes creating folders below it fail. The fresh Guid keeps
        // parallel or repeated runs from sharing the path.
        var blocked = Path.Combine(Path.GetTempPath(), "tinkertrack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        File.WriteAllText(blocked, "a file where the gallery folder should be");
        try
        {
            // The scene is declared inside the try block, so it is disposed before finally deletes
            // the blocking file.
            using var s = Finished(galleryRoot: blocked);
            s.Save.OnClick.Invoke();

            s.PictureCallback("Fire Meadow", new Texture(4, 4));

            Assert.Equal("ShowAlert puzzles.save_error", s.Bus.Last());
            Assert.Contains(s.Scene.Log.Errors, e => e.Contains("[Gallery]: picture [Fire Meadow.png] was not saved"));
        }
        finally { File.Delete(blocked); }
    }
}
