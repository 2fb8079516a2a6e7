/*
 * Checks the part of Lua that DialogueLua runs for dialogue: Run executes statements and gives
 * back what they return, IsTrue judges a condition, and both work on the same variables. Each test
 * starts from the four variables the constructor sets. A bad script is logged instead of thrown,
 * so tests count the captured error messages as well as looking at results and variables.
 */
using Orvella.Engine.Dialogue;

namespace Orvella.Engine.Tests.Dialogue;

public class DialogueLuaTests : IDisposable
{
    private readonly DialogueLua lua = new();
    private readonly LogCapture log = new();

    public DialogueLuaTests()
    {
        // Numbers are kept as double whatever type comes in: this int reads back as 3.0, and the
        // tests compare with doubles for that reason.
        lua.SetVariable("Count", 3);
        lua.SetVariable("Name", "Mira");
        lua.SetVariable("Seen", true);
        lua.SetVariable("Off", false);
    }

    public void Dispose()
    {
        log.Dispose();
        lua.Dispose();
    }

    // Other test classes log at the same time; only this state's messages count.
    private List<string> Errors => log.Only(LogLevel.Error).Where(m => m.StartsWith("Dialogue ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The remainder takes the sign of the divisor, unlike in C#: -7 % 3 is -7 + 9 = 2 and 7 % -3
    /// is 7 - 9 = -2. Concatenation binds looser than addition, so 'a' .. 1 + 2 joins 'a' and 3,
    /// and "not" binds tighter than ==, so not 1 == 2 compares false with 2. Decimal escapes are
    /// bytes, not characters: three of them form one euro sign in UTF-8.
    /// </summary>
    [Theory]
    // Precedence and associativity.
    [InlineData("1 + 2 * 3", 7.0)]
    [InlineData("(1 + 2) * 3", 9.0)]
    [InlineData("2 - 3 - 4", -5.0)]
    [InlineData("8 / 2 / 2", 2.0)]
    [InlineData("-2 * 3 + 10 % 4", -4.0)]
    [InlineData("7 % -3", -2.0)]
    [InlineData("-7 % 3", 2.0)]
    [InlineData("-Variable.Count", -3.0)]
    [InlineData("'a' .. 1 + 2", "a3")]
    [InlineData("not nil == true", true)]
    [InlineData("not 1 == 2", false)]
    [InlineData("1 < 2 == true", true)]
    [InlineData("1 < 2 and 2 <= 2 and 3 > 2 and 3 >= 4", false)]
    [InlineData("true or false and false", true)]
    // Concatenation, numbers as text, strings with escapes.
    [InlineData("1 .. 2 .. 3", "123")]
    [InlineData("10 / 4 .. '|' .. 0x10 .. '|' .. 1e3", "2.5|16|1000")]
    [InlineData("Variable.Count .. ' guests'", "3 guests")]
    [InlineData("'it\\'s' .. \"\\65\\x42\\u{43}\\t\\\"\"", "it'sABC\t\"")]
    [InlineData("\"\\226\\130\\172\" .. 'é'", "€é")]
    // Equality never converts; arithmetic reads numerals in strings, as Lua does.
    [InlineData("1 == '1'", false)]
    [InlineData("nil == false", false)]
    [InlineData("Variable['Count'] == Variable.Count and Variable.Name == 'Mira'", true)]
    [InlineData("'10' + 1", 11.0)]
    [InlineData("'apple' < 'banana'", true)]
    // Truthiness and the values and/or give back; the side not needed is never worked out.
    [InlineData("nil or 'x'", "x")]
    [InlineData("false or nil", null)]
    [InlineData("0 and 'zero is true'", "zero is true")]
    [InlineData("'' and 1", 1.0)]
    [InlineData("Variable.Off or 5", 5.0)]
    [InlineData("Variable.Missing", null)]
    [InlineData("false and 1 < 'a'", false)]
    [InlineData("Variable.Seen or nil .. nil", true)]
    public void ExpressionsFollowLua(string expression, object? expected)
    {
        // The added comment must be skipped as Lua would. IsTrue gets the bare expression, without
        // "return".
        Assert.Equal(expected, lua.Run("return " + expression + " -- why it holds"));
        // Only nil and false count as false, so 0 and the empty string are true.
        Assert.Equal(expected is not (null or false), lua.IsTrue(expression));
        Assert.Empty(Errors);
    }

    [Fact]
    public void StatementsAssignRemoveAndBranch()
    {
        // Statements need no separator between them, and a block comment may span lines. Assigning
        // nil removes the variable, and a script without a return gives null.
        Assert.Null(lua.Run("Variable.a = 1; Variable['b'] = 'two'\nVariable.c = Variable.a + 1 --[[ a\nlong note ]] Variable.Seen = nil"));
        Assert.Equal(1.0, lua.GetVariable("a"));
        Assert.Equal("two", lua.GetVariable("b"));
        Assert.Equal(2.0, lua.GetVariable("c"));
        Assert.False(lua.DoesVariableExist("Seen"));

        // With Count at 3 the first test fails and the second holds, giving "some"; with 1 both
        // fail and the else branch answers.
        const string grade = "if Variable.Count > 5 then return 'many' elseif Variable.Count > 2 then return 'some' else return 'few' end";
        Assert.Equal("some", lua.Run(grade));
        lua.SetVariable("Count", 1);
        Assert.Equal("few", lua.Run(grade));
        // Off is false, so the else branch raises Count from 1 to 2, and the return after "end"
        // reads the new value.
        Assert.Equal(2.0, lua.Run("if Variable.Off then Variable.Count = 0 else Variable.Count = Variable.Count + 1 end return Variable.Count"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Some scripts fail while running, such as adding nil, and others can't be parsed, such as
    /// loops, locals and calls. Those with a valid assignment before the unreadable part, like
    /// "Variable.Count = 0 Variable.Name = 2 ^ 3", show that the whole script is parsed before its
    /// first statement runs; otherwise Count would not still be 3.
    /// </summary>
    [Theory]
    [InlineData("Variable.Count = Variable.Count + nil")]
    [InlineData("Variable.Count = 1 < 'a'")]
    [InlineData("Variable.Count = Variable.Name .. Variable.Seen")]
    [InlineData("Variable.Count = -Variable.Seen")]
    [InlineData("Variable[1] = 5")]
    [InlineData("Variable.Count = 5 print('x')")]
    [InlineData("os.execute('rm -rf /')")]
    [InlineData("Variable.Count = os")]
    [InlineData("Variable.Count = Variable.Name:upper()")]
    [InlineData("Variable.Count()")]
    [InlineData("Variable = {}")]
    [InlineData("while true do end")]
    [InlineData("for i = 1, 3 do Variable.Count = i end")]
    [InlineData("local x = 1")]
    [InlineData("Variable.Count = 'unterminated")]
    [InlineData("Variable.Count = 3x")]
    [InlineData("if Variable.Count then Variable.Count = 0")]
    [InlineData("return 1 Variable.Count = 0")]
    [InlineData("Variable.Count = 0 Variable.Name = 2 ^ 3")]
    public void AFailingScriptIsLoggedAndChangesNothing(string script)
    {
        Assert.Null(lua.Run(script));

        Assert.Single(Errors);
        Assert.Equal(3.0, lua.GetVariable("Count"));
        Assert.Equal("Mira", lua.GetVariable("Name"));
        Assert.Equal(true, lua.GetVariable("Seen"));
    }

    [Fact]
    public void TheFailingStatementKeepsItsTargetWhileEarlierOnesStand()
    {
        // Both statements parse, so the first takes effect. The second fails while its value is
        // worked out, as 'Mira' is no numeral, and that comes before the assignment, so Seen keeps
        // its value.
        lua.Run("Variable.Count = 10\nVariable.Seen = Variable.Name + 1");

        Assert.Equal(10.0, lua.GetVariable("Count"));
        Assert.Equal(true, lua.GetVariable("Seen"));
        Assert.Single(Errors);
    }

    /// <summary>
    /// The last case starts with a comparison that holds, yet the text left over after it makes the
    /// whole condition fail, and its assignment isn't run.
    /// </summary>
    [Theory]
    [InlineData("Variable.Count < 'a'")]
    [InlineData("Variable.Seen > false")]
    [InlineData("this is not lua")]
    [InlineData("Variable.Count == 3 Variable.Count = 4")]
    public void ABrokenConditionIsFalseAndLogged(string condition)
    {
        Assert.False(lua.IsTrue(condition));
        // An empty condition holds and logs nothing, so the single error below belongs to the
        // broken one.
        Assert.True(lua.IsTrue(""));
        Assert.Single(Errors);
    }

    [Fact]
    public void DeepNestingFailsCleanly()
    {
        // Concatenation groups to the right, so the long chain nests as deeply as the brackets do.
        // Both must be refused with one logged error each, since a stack overflow in .NET can't be
        // caught and would end the test process. 50 levels must still work.
        Assert.False(lua.IsTrue(new string('(', 5000) + "1" + new string(')', 5000)));
        Assert.False(lua.IsTrue(string.Join(" .. ", Enumerable.Repeat("'a'", 5000))));
        Assert.True(lua.IsTrue(new string('(', 50) + "1" + new string(')', 50)));
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void VariablesKeepTextNumbersAndBools()
    {
        lua.SetVariable("Quote", "say \"hi\"\nthen \\ go");
        lua.SetVariable("Half", 0.5f);

        Assert.Equal("say \"hi\"\nthen \\ go", lua.GetVariable("Quote"));
        Assert.Equal(3.0, lua.GetVariable("Count"));
        Assert.Equal("0.5", lua.GetVariableText("Half"));
        Assert.Equal("true", lua.GetVariableText("Seen"));
        // As text a missing variable is empty, whereas GetVariable gives null for it.
        Assert.Equal("", lua.GetVariableText("Missing"));
        Assert.True(lua.IsTrue("Variable.Quote == 'say \"hi\"\\nthen \\\\ go'"));
        // A lone surrogate from content can't be UTF-8; it reads as the replacement character instead of failing.
        Assert.True(lua.IsTrue("'\ud800' == '\ufffd'"));
        // A value that is not text, a number or a bool throws at the caller, unlike script errors,
        // which are logged. Null is allowed and removes the variable.
        Assert.Throws<ArgumentException>(() => lua.SetVariable("Bad", new object()));
        lua.SetVariable("Count", null);
        Assert.False(lua.DoesVariableExist("Count"));
    }
}
