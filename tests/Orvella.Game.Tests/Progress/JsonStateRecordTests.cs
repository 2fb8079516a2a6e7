/*
 * Compares the JSON text of state records with reference text built through Json.NET. The first
 * class holds JsonStateRecord.Text(model) to JsonConvert, and the second then uses that same call
 * as the reference for the writers passed to Text(model, write), so its first two tests lean on
 * the first class being right. The specials have no such reference and are compared with a JObject
 * built by hand. A test changes one model in place, step by step, and compares after each step, so
 * a step may depend on those before it.
 */
using Newtonsoft.Json;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

public sealed class JsonStateRecordTests
{
    private sealed class Model
    {
        public string? name;
        public int count;
        public List<int> days = new();
        public Dictionary<string, double> rates = new();
        public Model? inner;
    }

    /// <summary>
    /// Nulls are left out but zeros and empty collections stay, so a new Model gives
    /// {"count":0,"days":[],"rates":{}} without name or inner.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    private static string Expected(object model) => JsonConvert.SerializeObject(model, Formatting.None, Settings);

    [Fact]
    public void TheTextIsWhatTheJsonWriterWritesAndFollowsEveryChangeOfTheModel()
    {
        var model = new Model();
        // This model stays unchanged through the loop, so a text that differs later can only come
        // from mixing it up with the other record.
        var other = new Model { name = "other", inner = new Model { count = 2 } };
        // The second empty step writes an unchanged model again. The step that renames the nested
        // model keeps the same inner reference, so a check that only compared references would
        // miss it, and it must follow the step that creates inner.
        var steps = new Action[]
        {
            () => { },
            () => { },
            () => model.count = 3,
            () => model.days.AddRange([1, 2, 3]),
            () => model.rates["é\"<tag>"] = 0.1,
            () => model.inner = new Model { name = "nested" },
            () => model.inner!.name = "changed inside",
            () => model.days.Clear(),
            () => model.inner = null,
        };
        foreach (var step in steps)
        {
            step();
            Assert.Equal(Expected(model), JsonStateRecord.Text(model));
            // Another record's save in between takes nothing of this one's.
            Assert.Equal(Expected(other), JsonStateRecord.Text(other));
        }
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        Assert.Equal("null", JsonStateRecord.Text<Model?>(null));
    }
}

/// <summary>The records that write their own JSON write the text the serializer wrote of them, as the saves hold it.</summary>
public sealed class OwnRecordTextTests
{
    // After each step the record's own text is the one the serializer writes of it.
    private static void EachStepWritesAsTheSerializer<T>(T model, Func<System.Text.StringBuilder, T, bool> write, params Action[] steps) where T : class
    {
        foreach (var step in steps)
        {
            step();
            // Only the resulting text is compared; the bool the writer returns is left to Text to
            // act on.
            Assert.Equal(JsonStateRecord.Text(model), JsonStateRecord.Text(model, write));
        }
    }

    [Fact]
    public void TheRecordsOwnWriterWritesWhatTheSerializerWritesThroughEveryKindOfEntry()
    {
        var model = new Decoration.Model();
        // The numbers reach both ends of their types, such as int.MinValue, which has no positive
        // counterpart in an int. Odd entries are removed again before the next oddity is added, so
        // in the last step the lamp's null id is the only null or escaped text in the model.
        EachStepWritesAsTheSerializer(model, Decoration.Write,
            () => { },
            () => model.shown = true,
            () => model.decors["sofa"] = new Decoration.DecorState { id = "sofa", ctime = 1_700_000_000, viewed = true, count = 2, ads = 3 },
            () => model.decors["lamp"] = new Decoration.DecorState { id = "lamp", ctime = -5, count = int.MinValue, ads = int.MaxValue },
            () => model.spots["corner"] = new Decoration.DecorSpotState { id = "corner", ctime = long.MaxValue },
            () => model.spots["window"] = new Decoration.DecorSpotState { id = "window", earned = true, decorId = "" },
            () => model.spots["corner"].decorId = "sofa",
            // What only the serializer writes right: escaped texts, a null entry or id.
            () => model.decors["é\"quoted\\\u2028"] = new Decoration.DecorState { id = "tab\there" },
            () => model.decors.Remove("é\"quoted\\\u2028"),
            () => model.spots["odd"] = new Decoration.DecorSpotState { id = "odd", decorId = "line\nbreak" },
            () => model.spots["odd"] = null!,
            () => model.spots.Remove("odd"),
            () => model.decors["lamp"].id = null!);
    }

    [Fact]
    public void TheTutorialStepsAreWrittenAsTheSerializerWroteThem()
    {
        var model = new TutorialController.Model();
        // The cast to 7 gives the status by number, so the writer must agree with the serializer
        // on more than the named value.
        EachStepWritesAsTheSerializer(model, TutorialController.Write,
            () => { },
            () => model.steps["intro"] = new TutorialController.TutorialStepState { id = "intro", ctime = 1_700_000_000, status = TutorialController.TutorialStepStatus.Completed },
            () => model.steps["shop"] = new TutorialController.TutorialStepState { id = "shop", ctime = -1 },
            () => model.steps["shop"].status = (TutorialController.TutorialStepStatus)7,
            () => model.steps["é\"odd"] = new TutorialController.TutorialStepState { id = "new\nline" },
            () => model.steps["é\"odd"] = null!,
            () => model.steps.Remove("é\"odd"),
            () => model.steps["intro"].id = null!);
    }

    [Fact]
    public void TheSpecialsAreWrittenAsTheirJsonObjectsWroteThem()
    {
        var specials = new Dictionary<int, SpecialState>();
        var steps = new Action[]
        {
            () => { },
            () => specials[7] = new SpecialState { id = 7, startTime = 1_700_000_000, count = 2 },
            () => specials[-3] = new SpecialState { id = -3, startTime = long.MinValue, count = int.MaxValue },
            // A state under a key that is not its own id keeps both.
            () => specials[12] = new SpecialState { id = 40 },
            () => specials.Remove(7),
        };
        foreach (var step in steps)
        {
            step();
            // A JObject writes its properties in the order they were added, so the writer must
            // follow the dictionary's own enumeration order to match.
            var saved = new Newtonsoft.Json.Linq.JObject();
            foreach (var (id, state) in specials)
                saved[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new Newtonsoft.Json.Linq.JObject { ["id"] = state.id, ["startTime"] = state.startTime, ["count"] = state.count };
            // An empty dictionary still gives the wrapper, {"specials":{}}. The entry stored under
            // 12 with id 40 begins {"12":{"id":40, so the key comes from the dictionary and the id
            // from the state.
            var expected = new Newtonsoft.Json.Linq.JObject { ["specials"] = saved }.ToString(Formatting.None);
            Assert.Equal(expected, JsonStateRecord.Text(specials, SpecialController.WriteSpecials));
        }
    }
}
