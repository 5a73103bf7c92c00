/*
 * Checks how Story refuses bad input at its two stages: the constructor, which parses and checks
 * the whole JSON, and later requests such as jumping, choosing or continuing. The first theories
 * build small JSON strings by hand, the depth test generates them, and the fixture theory reads
 * compiled files. Each case expects a StoryException, and the assertions look at its message or at
 * its AssetName, Path and Problem. Expected texts are matched as fragments, so wording around them
 * may change, but the quoted part is a contract these tests hold.
 */
using CreatorDays.Engine.Stories;

namespace CreatorDays.Engine.Tests.Stories;

/// <summary>A broken or unsupported story fails with a message naming the asset, the place and the problem.</summary>
public sealed class MalformedStoryTests
{
    /// <summary>
    /// Serves only as the name that must come back in the error: the JSON is handed over as a
    /// string, and these tests create no file called this.
    /// </summary>
    private const string Asset = "Broken.json";

    // A knot "k" whose text runs off its end, in the compiler's own form.
    private const string RunsOffTheEnd = """{"inkVersion":21,"root":[["done",null],"done",{"k":["^沒有結尾","\n",null]}],"listDefs":{}}""";

    /// <summary>
    /// Each row is a label, the JSON and a fragment of the expected message. The second row puts a
    /// syntax error (no comma after 21) ahead of one bracket more than MaxNesting allows, so it
    /// pins that the earlier mistake is the one reported. The version and divert rows are
    /// well-formed JSON and fail on what they say.
    /// </summary>
    public static TheoryData<string, string, string> RefusedAtLoad => new()
    {
        { "bad JSON", """{"inkVersion":21,"root":[""", "not valid JSON" },
        { "bad JSON before deep nesting", """{"inkVersion":21 "root":""" + new string('[', StoryJsonReader.MaxNesting + 1), "not valid JSON" },
        { "not an object", "[1, 2]", "not a JSON object" },
        { "no version", """{"root":[["done",null],null]}""", "no inkVersion" },
        { "version as a string", """{"inkVersion":"21","root":[["done",null],null]}""", "\"inkVersion\" holds \"21\", not a whole number" },
        { "older ink version", """{"inkVersion":19,"root":[["done",null],null]}""", "format version 19; this runtime reads version 21" },
        { "no root", """{"inkVersion":21}""", "no root container" },
        { "divert to nowhere", """{"inkVersion":21,"root":[[{"->":"missing"},null],null]}""", "divert target 'missing' does not exist" },
        { "unknown instruction", """{"inkVersion":21,"root":[["frobnicate",null],null]}""", "unknown instruction \"frobnicate\"" },
    };

    /// <summary>
    /// The label parameter is discarded in the body; it is there to tell the rows apart in the test
    /// results.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedAtLoad))]
    public void A_broken_story_is_refused_when_loaded(string _, string json, string problem)
    {
        // Construction alone must throw. A divert to nowhere or an unknown instruction is
        // therefore found without playing the story up to it.
        var error = Assert.Throws<StoryException>(() => new Story(json, Asset));
        // No place is demanded here, since input that is not valid JSON or has no root offers no
        // story path to name.
        Assert.StartsWith(Asset + ": ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    // The content of a knot "k" with one field of the wrong JSON type, and where it sits.
    public static TheoryData<string, string, string> WrongFieldTypes => new()
    {
        { """[{"->":5},"done",null]""", "k.0", "\"->\" holds 5, not a string" },
        { """[{"->":"k","c":1},"done",null]""", "k.0", "\"c\" holds 1, not true or false" },
        { """[{"->":"$r","var":"yes"},"done",null]""", "k.0", "\"var\" holds \"yes\", not true or false" },
        { """[{"^->":7},"done",null]""", "k.0", "\"^->\" holds 7, not a string" },
        { """[{"VAR?":1},"done",null]""", "k.0", "\"VAR?\" holds 1, not a string" },
        { """[{"CNT?":2},"done",null]""", "k.0", "\"CNT?\" holds 2, not a string" },
        { """[{"VAR=":null},"done",null]""", "k.0", "\"VAR=\" holds null, not a string" },
        { """[{"VAR=":"x","re":0},"done",null]""", "k.0", "\"re\" holds 0, not true or false" },
        { """[{"temp=":["$r"]},"done",null]""", "k.0", "\"temp=\" holds an array, not a string" },
        { """["done",{"#":3},null]""", "k.1", "\"#\" holds 3, not a string" },
        { """[{"*":".^.c","flg":"18"},"done",{"c":["done",null]}]""", "k.0", "\"flg\" holds \"18\", not a whole number" },
        { """[{"*":{"to":"c"}},"done",{"c":["done",null]}]""", "k.0", "\"*\" holds an object, not a string" },
        { """["done",{"#f":"1"}]""", "k", "\"#f\" holds \"1\", not a whole number" },
        { """["done",{"#f":1.5}]""", "k", "\"#f\" holds 1.5, not a whole number" },
        { """[["done",{"#n":7}],"done",null]""", "k.0", "\"#n\" holds 7, not a string" },
    };

    /// <summary>
    /// The place counts content from zero inside the knot: in ["done",{"#":3},null] the tag is item
    /// 1, giving k.1. The last array element belongs to the container itself, so a bad "#f" there
    /// is reported at k, and the same kind of field in a nested first container at k.0.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongFieldTypes))]
    public void A_field_of_the_wrong_type_is_refused_when_loaded_with_its_place(string knot, string place, string problem)
    {
        // The knot is spliced into a story that is otherwise valid, so the wrong field is the one
        // thing left to refuse.
        string json = """{"inkVersion":21,"root":[["done",null],"done",{"k":""" + knot + "}]}";

        var error = Assert.Throws<StoryException>(() => new Story(json, Asset));

        Assert.Equal(Asset, error.AssetName);
        // Exact equality, unlike the problem text: a path that is one level too short or too long
        // fails the test.
        Assert.Equal(place, error.Path);
        Assert.Contains(problem, error.Problem);
    }

    // A knot "k" whose deepest container, holding its only text, sits at the given JSON depth (the top object is 1, the knot 4).
    private static string NestedTo(int depth) =>
        """{"inkVersion":21,"root":[["done",null],"done",{"k":""" + new string('[', depth - 3) + "\"^深\",\"done\""
        + string.Concat(Enumerable.Repeat(",null]", depth - 3)) + "}]}";

    /// <summary>
    /// Covers both sides of the limit: MaxNesting levels must load and play, MaxNesting + 1 must
    /// give a StoryException. Raising the limit can break the first half by overflowing the small
    /// stack, which ends the test process instead of failing an assertion.
    /// </summary>
    [Fact]
    public void A_story_nested_to_the_limit_runs_and_one_level_past_it_is_refused_as_too_deep()
    {
        // On a 1 MB stack, what a Windows thread gets by default: the deepest story allowed must fit in it.
        string? deepest = null;
        // An exception that escapes a thread's delegate takes the process down, so it is carried
        // out in this variable and checked on the test's own thread.
        Exception? failure = null;
        var reader = new Thread(() =>
        {
            try
            {
                // At the limit NestedTo writes MaxNesting - 3 opening brackets, because the top
                // object, the root array and the object holding the knot already use three levels.
                // For depth 5 the knot is [["^深","done",null],null].
                var story = new Story(NestedTo(StoryJsonReader.MaxNesting), Asset);
                // The root only says "done", so without this jump the nested text would not be
                // reached.
                story.ChoosePathString("k");
                // Playing matters as well as loading: both have to fit in the same stack.
                deepest = story.ContinueMaximally();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, maxStackSize: 1024 * 1024);
        reader.Start();
        // Both captured variables are read only after the thread has ended, so the assertions see
        // its final result.
        reader.Join();
        // Checked before the text, so that a failure shows the real exception and not merely a
        // null string.
        Assert.Null(failure);
        Assert.Equal("深", deepest);

        var error = Assert.Throws<StoryException>(() => new Story(NestedTo(StoryJsonReader.MaxNesting + 1), Asset));
        Assert.Equal(Asset, error.AssetName);
        // The place is the knot's name alone, without the long chain of indices leading down to
        // the container that is too deep.
        Assert.Equal("k", error.Path);
        Assert.Contains("nested too deeply", error.Problem);
    }

    // Each fixture is the compiler's output for a few lines of ink that use one construct we do not run.
    [Theory]
    [InlineData("Tunnel", "event1", "a tunnel (->t->)")]
    [InlineData("Function", "event1", "a function call")]
    [InlineData("Thread", "event1", "a thread")]
    [InlineData("List", "", "LIST")]
    [InlineData("External", "event1", "an external function")]
    [InlineData("Temporary", "event1", "the temporary variable 'mood'")]
    [InlineData("Shuffle", "event1", "a shuffle sequence")]
    [InlineData("Decimal", "global decl", "the decimal number 0.5")]
    [InlineData("DivertPrinted", "event1", "a divert target as a value")]
    [InlineData("DivertCompared", "event1", "a divert target as a value")]
    [InlineData("DivertTested", "event1", "a divert target as a value")]
    [InlineData("DivertMixed", "global decl", "the variable 'next' holding a divert target in one place and another value in another")]
    public void An_unsupported_construct_is_refused_when_loaded_with_its_place(string fixture, string place, string construct)
    {
        // The file is read outside Assert.Throws, so a missing fixture shows up as a file error
        // and cannot pass for a refusal.
        string json = File.ReadAllText(Path.Combine(StoryTools.UnsupportedFixtures, fixture + ".json"));

        var error = Assert.Throws<StoryException>(() => new Story(json, fixture + ".json"));

        Assert.Equal(fixture + ".json", error.AssetName);
        // Only the start is compared, because the rest of the path depends on where the compiler
        // put the instruction inside the knot. The List row has an empty place, which matches
        // whatever path is reported.
        Assert.StartsWith(place, error.Path);
        Assert.Contains(construct, error.Problem);
        Assert.Contains("does not support", error.Problem);
    }

    /// <summary>
    /// Each row carries the request that must fail, along with the story it is made on. After
    /// event1 is read four choices are on offer, numbered 0 to 3, so 4 is the first index past the
    /// end. In the row for the empty stack "ev" is item 0 and "du" item 1, hence k.1.
    /// </summary>
    public static TheoryData<string, string, Action<Story>, string> FailingWhenRun => new()
    {
        { "missing entry point", SampleJson, story => story.ChoosePathString("event99"), "event99: there is no knot or stitch" },
        { "missing stitch", SampleJson, story => story.ChoosePathString("event1.nowhere"), "event1.nowhere: there is no knot or stitch" },
        { "choice index past the end", SampleJson, story => { Read(story, "event1"); story.ChooseChoiceIndex(4); }, "choice 4 was taken, but 4 choices are on offer" },
        { "negative choice index", SampleJson, story => { Read(story, "event1"); story.ChooseChoiceIndex(-1); }, "choice -1 was taken" },
        { "choice while text remains", SampleJson, story => { story.ChoosePathString("event1"); story.ChooseChoiceIndex(0); }, "but 0 choices are on offer" },
        { "continue at the end", SampleJson, story => { Read(story, "event3"); story.Continue(); }, "cannot continue" },
        { "duplicate on an empty stack", """{"inkVersion":21,"root":[["done",null],"done",{"k":["ev","du","/ev","done",null]}],"listDefs":{}}""", story => Read(story, "k"), "k.1: the evaluation stack is empty" },
        { "runs off the end", RunsOffTheEnd, story => Read(story, "k"), "k: the story ran out of content" },
        // inkjs has no value for these either (its NaN) and fails; a division by zero alone gives infinity.
        { "zero divided by zero", NumbersJson, story => Read(story, "not_a_number"), "not_a_number.3: Divide of 0 and 0 is not a number" },
        { "infinity minus infinity", NumbersJson, story => Read(story, "not_a_number.infinity_minus_infinity"), "Subtract of Infinity and Infinity is not a number" },
    };

    /// <summary>
    /// These stories are well formed, so the fault lies in what is asked of them or appears only
    /// once content runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingWhenRun))]
    public void A_bad_request_fails_naming_the_story_and_the_path(string _, string json, Action<Story> request, string problem)
    {
        // Loading stays outside Assert.Throws: if the constructor refused the story, the test
        // would fail here and not count it as the expected error.
        var story = new Story(json, Asset);

        var error = Assert.Throws<StoryException>(() => request(story));

        // Errors from a running story must give a place after the asset name, which the load test
        // above does not ask for.
        Assert.StartsWith(Asset + ": at ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    private static string SampleJson => File.ReadAllText(Path.Combine(StoryTools.ContentStories, "Sample.json"));

    private static string NumbersJson => File.ReadAllText(Path.Combine(StoryTools.Fixtures, "Numbers.json"));

    /// <summary>
    /// Jumps to an entry point and takes all the text that can be had without choosing, which
    /// leaves the story at its choices or its end. The rows on choice indices need this, since no
    /// choice is on offer while text remains.
    /// </summary>
    private static void Read(Story story, string entry)
    {
        story.ChoosePathString(entry);
        story.ContinueMaximally();
    }
}
