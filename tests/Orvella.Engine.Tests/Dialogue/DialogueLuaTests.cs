using Orvella.Engine.Dialogue;

namespace Orvella.Engine.Tests.Dialogue;

public class DialogueLuaTests : IDisposable
{
    private readonly DialogueLua lua = new();

    public void Dispose() => lua.Dispose();

    [Theory]
    [InlineData("os")]
    [InlineData("io")]
    [InlineData("package")]
    [InlineData("debug")]
    [InlineData("load")]
    [InlineData("loadfile")]
    [InlineData("dofile")]
    [InlineData("require")]
    [InlineData("luanet")]
    [InlineData("import")]
    [InlineData("coroutine")]
    public void LibrariesThatReachOutsideAreGone(string name)
    {
        Assert.Equal("nil", lua.Run("return type(" + name + ")"));
    }

    [Fact]
    public void ProcessAndFileFunctionsCannotBeReached()
    {
        Assert.Equal(true, lua.Run("return os == nil or os.execute == nil"));
        Assert.Equal(true, lua.Run("return io == nil or io.open == nil"));
        // Nor through the string library's metatable, the one table every string shares.
        Assert.Equal("nil", lua.Run("return type(getmetatable('').__index.dump)"));
    }

    [Fact]
    public void BaseStringTableAndMathStillWork()
    {
        Assert.Equal("A1,2|2", lua.Run("return string.upper('a') .. table.concat({1, 2}, ',') .. '|' .. math.floor(2.5)"));
    }

    [Fact]
    public void VariablesKeepTextNumbersAndBools()
    {
        lua.SetVariable("Quote", "say \"hi\"\nthen \\ go");
        lua.SetVariable("Count", 3);
        lua.SetVariable("Seen", true);

        Assert.Equal("say \"hi\"\nthen \\ go", lua.GetVariable("Quote"));
        Assert.Equal(3.0, lua.GetVariable("Count"));
        Assert.Equal(true, lua.GetVariable("Seen"));
        Assert.True(lua.IsTrue("Variable[\"Count\"] == 3 and Variable[\"Seen\"]"));
        Assert.False(lua.DoesVariableExist("Missing"));
        lua.SetVariable("Count", null);
        Assert.False(lua.DoesVariableExist("Count"));
    }

    [Fact]
    public void ABrokenConditionIsFalseAndLogged()
    {
        var errors = new List<string>();
        void OnMessage(LogLevel level, string message, string _) { if (level == LogLevel.Error) errors.Add(message); }
        Log.MessageReceived += OnMessage;
        try
        {
            Assert.False(lua.IsTrue("this is not lua"));
            Assert.True(lua.IsTrue(""));
        }
        finally
        {
            Log.MessageReceived -= OnMessage;
        }
        Assert.Single(errors);
    }
}
