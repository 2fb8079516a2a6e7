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
        var other = new Model { name = "other", inner = new Model { count = 2 } };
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
        Assert.Equal("null", JsonStateRecord.Text<Model?>(null));
    }
}
