/*
 * Checks how LocalizationController stores tags and values and hands them to subscribers. Tags are
 * declared with AddTags and handlers attached with SubscribeTag; SetLanguage loads a language and
 * hands out at once, while AddResources only stores values until UpdateLocalizeResources runs.
 * Most tests write each value handed out into a list, so that both the values and their order are
 * compared. Several load the same language object more than once, because a repeated load must
 * give the same result as a first one.
 */
using Motor;
using Tessary;
using Tinkertrack.Tests.Support;

namespace Tinkertrack.Tests.Localization;

public class LocalizationControllerTests : IDisposable
{
    /// <summary>
    /// Language 0 is English and 1 is Russian, and both hold a value for each of the two tags.
    /// </summary>
    private const string Table = """
        { "name": "T", "tags": [ { "name": "hello" }, { "name": "bye" } ],
          "languages": [ { "name": "English", "values": { "hello": "Hello", "bye": "Bye" } },
                         { "name": "Russian", "values": { "hello": "Привет", "bye": "Пока" } } ] }
        """;

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly LocalizationController _controller;

    public LocalizationControllerTests() => _controller = new SceneObject("Localization").AddBehaviour<LocalizationController>();

    /// <summary>
    /// The host goes first, so log messages are still captured while it shuts down.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// A text travels as a pair of string and font. Anything else, null included, gives null.
    /// </summary>
    private static string TextOf(object value) => value is ValueTuple<string, Motor.Rendering.Font> pair ? pair.Item1 : null;

    [Fact]
    public void A_subscriber_gets_its_value_at_the_next_hand_out_not_at_subscription()
    {
        var table = LocalizationTableReader.FromJson(Table);
        var got = new List<string>();
        _controller.AddTags(table.Tags);
        _controller.SubscribeTag("hello", v => got.Add("a:" + TextOf(v)));
        _controller.SubscribeTag("hello", v => got.Add("b:" + TextOf(v)));
        Assert.Empty(got);

        // Handlers of one tag run in the order they subscribed, so "a" comes before "b" in each
        // pass.
        _controller.SetLanguage(table.Languages[1]);
        Assert.Equal(new[] { "a:Привет", "b:Привет" }, got);
        _controller.SetLanguage(table.Languages[0]);
        Assert.Equal(new[] { "a:Привет", "b:Привет", "a:Hello", "b:Hello" }, got);
    }

    [Fact]
    public void Undeclared_tags_and_missing_values_give_nothing()
    {
        var table = LocalizationTableReader.FromJson(Table);
        // Here "hello" has a value but was never declared, while "lonely" below is declared but
        // has no value. Both give null, and so does a null tag, without an exception.
        _controller.AddResources(table.Languages[0].Resources);
        Assert.Null(_controller.GetResourceByTag("hello"));
        _controller.AddTags(new[] { new LocalizationTagParameter("lonely", LocalizationResourceType.Image) });
        Assert.Null(_controller.GetResourceByTag("lonely"));
        Assert.Null(_controller.GetResourceByTag(null));
    }

    [Fact]
    public void TagsWasSet_follows_declarations_and_Clear_drops_everything()
    {
        Assert.False(_controller.TagsWasSet);
        // An empty array declares nothing, so the flag stays false.
        _controller.AddTags(Array.Empty<LocalizationTagParameter>());
        Assert.False(_controller.TagsWasSet);
        var table = LocalizationTableReader.FromJson(Table);
        _controller.AddTags(table.Tags);
        Assert.True(_controller.TagsWasSet);
        int calls = 0;
        _controller.SubscribeTag("hello", _ => calls++);
        // Clear drops subscribers along with tags: the tags are declared again and a language
        // loaded, yet the old handler is not called.
        _controller.Clear();
        Assert.False(_controller.TagsWasSet);
        _controller.AddTags(table.Tags);
        _controller.SetLanguage(table.Languages[0]);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_handler_that_subscribes_or_unsubscribes_during_the_hand_out_does_not_break_it()
    {
        var table = LocalizationTableReader.FromJson(Table);
        _controller.AddTags(table.Tags);
        var got = new List<string>();
        // Assigned in two steps because the handler has to name itself to unsubscribe; by the time
        // it runs, the captured variable holds it.
        Action<object> self = null;
        self = v => { got.Add("self"); _controller.UnsubscribeTag("hello", self); _controller.SubscribeTag("bye", x => got.Add("late")); };
        _controller.SubscribeTag("hello", self);
        _controller.SubscribeTag("hello", v => got.Add("other"));
        _controller.SetLanguage(table.Languages[0]);
        // The pass runs over the subscribers it started with; a new subscriber waits for the next one.
        Assert.Equal(new[] { "self", "other" }, got);
        // By now "hello" has only "other" left and "bye" has the handler added during the first
        // pass, so this pass adds "other" and "late". Since "self" ran just once, there is one
        // "late" and not two.
        _controller.SetLanguage(table.Languages[1]);
        Assert.Equal(new[] { "self", "other", "other", "late" }, got);
    }

    [Fact]
    public void Definitions_subscribe_through_the_controller_and_an_unused_one_stays_out()
    {
        var table = LocalizationTableReader.FromJson(Table);
        _controller.AddTags(table.Tags);
        var unused = new LocalizedResourceDefinition(LocalizationResourceType.Text) { Tag = "hello", IsUsed = false };
        var used = new LocalizedResourceDefinition(LocalizationResourceType.Text) { Tag = "hello", IsUsed = true };
        var tagRef = new LocalizationTagDefinition("bye");
        var got = new List<string>();
        // The definitions are never given the controller, yet what it hands out reaches them. The
        // one with IsUsed false takes no part, although its tag is declared and has a value.
        unused.Subsribe(v => got.Add("unused"));
        used.Subsribe(v => got.Add("used:" + TextOf(v)));
        tagRef.Subscribe(v => got.Add("tag:" + TextOf(v)));
        _controller.SetLanguage(table.Languages[0]);
        // After both unsubscribe, the Russian load adds nothing, so the list keeps the English
        // entries only.
        used.Unsubscribe();
        tagRef.Unsubscribe();
        _controller.SetLanguage(table.Languages[1]);
        Assert.Equal(new[] { "used:Hello", "tag:Bye" }, got);
        Assert.Equal(("Resource", "[Text] bye"), tagRef.GetInfo());
    }

    /// <summary>
    /// Shares no tag with Table, so its values can lie beside that table's values without replacing
    /// them.
    /// </summary>
    private const string Extras = """
        { "name": "X", "tags": [ { "name": "extra" } ],
          "languages": [ { "name": "English", "values": { "extra": "Extra" } },
                         { "name": "Russian", "values": { "extra": "Экстра" } } ] }
        """;

    /// <summary>
    /// Writes null as "nothing", so a hand-out without a value can be told from no hand-out at all.
    /// </summary>
    private static string Describe(object value) => TextOf(value) ?? (value == null ? "nothing" : value.ToString());

    // Loading a language's array again must follow every change made since its last load: a value replaced
    // in the array, a tag declared again with another type, a tag subscribed since, or a cleared controller
    // whose tags are subscribed in another order.
    [Theory]
    [InlineData("value replaced", "hello:Hello|hello:Hi", "Hi")]
    [InlineData("tag retyped", "hello:Hello|hello:nothing", null)]
    [InlineData("tag newly subscribed", "hello:Hello|hello:Hello|bye:Bye", "Hello")]
    [InlineData("controller cleared", "hello:Hello|bye:Bye|hello:Hello", "Hello")]
    public void Loading_a_language_again_follows_what_changed_since_its_last_load(string change, string handedOut, string helloAfter)
    {
        var table = LocalizationTableReader.FromJson(Table);
        var english = table.Languages[0];
        var got = new List<string>();
        _controller.AddTags(table.Tags);
        _controller.SubscribeTag("hello", v => got.Add("hello:" + Describe(v)));
        // The first load always gives "hello:Hello", which is why each expected list begins with
        // it.
        _controller.SetLanguage(english);

        switch (change)
        {
            case "value replaced":
                // The entry is swapped inside the same array, so the array's reference does not
                // show that anything changed; the second load must still give "Hi".
                english.Resources[Array.FindIndex(english.Resources, r => r.Tag == "hello")] = new LocalizationResource("hello", "Hi");
                break;
            case "tag retyped":
                // The array still holds a text for "hello", but the tag now asks for an image, so
                // the second load hands out nothing and the lookup gives null.
                _controller.AddTags(new[] { new LocalizationTagParameter("hello", LocalizationResourceType.Image) });
                break;
            case "tag newly subscribed":
                _controller.SubscribeTag("bye", v => got.Add("bye:" + Describe(v)));
                break;
            case "controller cleared":
                // The first "hello" handler goes with the clear. As "bye" is subscribed first this
                // time, the second load adds "bye:Bye" and then "hello:Hello", each once.
                _controller.Clear();
                _controller.AddTags(table.Tags);
                _controller.SubscribeTag("bye", v => got.Add("bye:" + Describe(v)));
                _controller.SubscribeTag("hello", v => got.Add("hello:" + Describe(v)));
                break;
        }
        _controller.SetLanguage(english);

        Assert.Equal(handedOut.Split('|'), got);
        Assert.Equal(helloAfter, TextOf(_controller.GetResourceByTag("hello")));
    }

    [Fact]
    public void A_table_added_over_a_language_keeps_its_values_and_the_next_language_drops_them()
    {
        var table = LocalizationTableReader.FromJson(Table);
        var extras = LocalizationTableReader.FromJson(Extras);
        var got = new List<string>();
        _controller.AddTags(table.Tags);
        _controller.AddTags(extras.Tags);
        _controller.SubscribeTag("hello", v => got.Add("hello:" + Describe(v)));
        _controller.SubscribeTag("extra", v => got.Add("extra:" + Describe(v)));

        for (int turn = 0; turn < 2; turn++)
        {
            // Twice over, so the second round loads arrays the controller has loaded before.
            got.Clear();
            // Gives "hello:Hello" and "extra:nothing", since Table has no value for "extra".
            // AddResources then adds the value silently, and the update hands out both tags again,
            // now with "extra:Extra". No handler listens to "bye" yet, so it is read through
            // GetText.
            _controller.SetLanguage(table.Languages[0]);
            _controller.AddResources(extras.Languages[0].Resources);
            _controller.UpdateLocalizeResources();
            Assert.Equal("Bye", _controller.GetText("bye"));
            // The new language drops the values laid over the old one, so "extra" is handed out as
            // nothing until its Russian array is added.
            _controller.SetLanguage(table.Languages[1]);
            Assert.Equal("Пока", _controller.GetText("bye"));
            _controller.AddResources(extras.Languages[1].Resources);
            _controller.UpdateLocalizeResources();
            Assert.Equal(new[]
            {
                "hello:Hello", "extra:nothing", "hello:Hello", "extra:Extra",
                "hello:Привет", "extra:nothing", "hello:Привет", "extra:Экстра",
            }, got);
        }
        // Only the values go; tags and subscribers remain, as the loads below still reach the
        // handlers. GetText now returns the fallback passed to it.
        _controller.ClearResources();
        Assert.Equal("none", _controller.GetText("bye", "none"));
        Assert.Null(_controller.GetResourceByTag("extra"));

        // A small table loaded on its own fills only its tags; the others stay without a value.
        _controller.SubscribeTag("bye", v => got.Add("bye:" + Describe(v)));
        got.Clear();
        // Only "extra" has a value in this language, but the other subscribed tags are handed out
        // too, as nothing. The order is that of subscription, hello, extra, bye, and the second
        // load repeats the same three entries.
        _controller.SetLanguage(extras.Languages[1]);
        _controller.SetLanguage(extras.Languages[1]);
        Assert.Equal(new[] { "hello:nothing", "extra:Экстра", "bye:nothing", "hello:nothing", "extra:Экстра", "bye:nothing" }, got);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_value_of_a_tag_in_one_language_replaces_the_earlier_one(bool subscribed)
    {
        var table = LocalizationTableReader.FromJson(Table);
        // The array names "hello" twice, with another tag between. The last value wins, and
        // "First" is never handed out.
        var language = new LanguageData("Twice", new[]
        {
            new LocalizationResource("hello", "First"), new LocalizationResource("bye", "Bye"), new LocalizationResource("hello", "Second"),
        });
        var got = new List<string>();
        _controller.AddTags(table.Tags);
        if (subscribed) _controller.SubscribeTag("hello", v => got.Add(Describe(v)));
        _controller.SetLanguage(language);
        // Each load calls the handler once in spite of the double entry, so two loads give
        // "Second" twice. Without a subscriber the list stays empty, but GetText finds the same
        // value.
        _controller.SetLanguage(language);
        Assert.Equal("Second", _controller.GetText("hello"));
        Assert.Equal(subscribed ? new[] { "Second", "Second" } : Array.Empty<string>(), got);
    }
}
