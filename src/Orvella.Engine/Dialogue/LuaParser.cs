/*
 * Compiles a condition or script by recursive descent into nested closures, which then run against
 * the variable table they are given. Each Compile method makes a parser for one source, reads it
 * through a shared token position and checks that nothing is left over. Block reads statements
 * through Statement and Return; values come from Expression, which gets operands from Simple and
 * joins them with Combine. Unsupported syntax raises LuaError while reading, but a bad operand or
 * key does so when the closure runs. Closures keep no parser state, so they can run repeatedly.
 */
namespace Orvella.Engine.Dialogue;

using Code = Func<Dictionary<string, object>, object?>;

/// <summary>
/// Reads the Lua that conversations use and turns it into closures over the "Variable" table: expressions with Lua's
/// operators and short-circuit values, assignments to Variable fields, "if" blocks and "return". A whole script is
/// read before any of it runs, so a script with anything outside that subset (calls, other globals, loops, locals)
/// changes nothing.
/// </summary>
internal sealed class LuaParser
{
    /// <summary>What a statement yields when it doesn't return, so the block runs on.</summary>
    public static readonly object NoReturn = new();

    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "and", "break", "do", "else", "elseif", "end", "false", "for", "function", "goto", "if", "in", "local", "nil",
        "not", "or", "repeat", "return", "then", "true", "until", "while",
    };

    // Lua's binary operator priorities (left, right); ".." binds to the right.
    private static readonly Dictionary<string, (int Left, int Right)> Binary = new(StringComparer.Ordinal)
    {
        ["or"] = (1, 1), ["and"] = (2, 2),
        ["=="] = (3, 3), ["~="] = (3, 3), ["<"] = (3, 3), [">"] = (3, 3), ["<="] = (3, 3), [">="] = (3, 3),
        [".."] = (9, 8), ["+"] = (10, 10), ["-"] = (10, 10), ["*"] = (11, 11), ["/"] = (11, 11), ["%"] = (11, 11),
    };

    /// <summary>
    /// Above each binary priority, so an operand read with it takes in no binary operator: "-2 + 3"
    /// is (-2) + 3 = 1, and "not a == b" is (not a) == b.
    /// </summary>
    private const int UnaryPriority = 12;

    // As deep as blocks and sub-expressions may nest, so a hostile script fails cleanly instead of exhausting the stack.
    private const int MaxDepth = 200;

    private readonly List<LuaToken> tokens;
    /// <summary>
    /// Index of the next unread token. Methods leave it just past what they read, and the End token
    /// is never passed.
    /// </summary>
    private int pos;
    /// <summary>
    /// Levels open now. A method gives back what it took once it succeeds; after an error the count
    /// is left as it is, since the parser is dropped.
    /// </summary>
    private int depth;

    private LuaParser(string source) => tokens = LuaLexer.Tokenize(source);

    private LuaToken Current => tokens[pos];

    /// <summary>A script: statements run in order; the closure yields the value of a "return", or <see cref="NoReturn"/>.</summary>
    public static Code CompileScript(string source)
    {
        var parser = new LuaParser(source);
        var block = parser.Block();
        // Block also stops at a stray "end" or "else", and without this check the rest of the
        // script would be dropped silently.
        parser.ExpectEnd();
        return block;
    }

    /// <summary>A single expression, as entry conditions are.</summary>
    public static Code CompileExpression(string source)
    {
        var parser = new LuaParser(source);
        var expression = parser.Expression(0);
        // An expression ends at the first token it can't use, so this is what refuses "Variable.x
        // = 1" as a condition instead of reading it as Variable.x.
        parser.ExpectEnd();
        return expression;
    }

    private void ExpectEnd()
    {
        if (Current.Kind != LuaTokenKind.End) throw Unexpected();
    }

    private Code Block()
    {
        Enter();
        var statements = new List<Code>();
        while (true)
        {
            while (Accept(";")) { }
            if (IsBlockEnd()) break;
            if (Current.Is("return"))
            {
                statements.Add(Return());
                while (Accept(";")) { }
                if (!IsBlockEnd()) throw new LuaError(Current.Line, "'return' must be the last statement of its block");
                break;
            }
            statements.Add(Statement());
        }
        var all = statements.ToArray();
        depth--;
        return vars =>
        {
            foreach (var statement in all)
            {
                // Compared by reference with NoReturn, since null is a real result: a bare
                // "return" must stop the block too. If a statement fails, the ones before it have
                // already stored their values.
                var result = statement(vars);
                if (result != NoReturn) return result;
            }
            return NoReturn;
        };
    }

    private bool IsBlockEnd() => Current.Kind == LuaTokenKind.End || Current.Is("end") || Current.Is("else") || Current.Is("elseif");

    private Code Return()
    {
        pos++;
        if (IsBlockEnd() || Current.Is(";")) return _ => null;
        var value = Expression(0);
        if (Current.Is(",")) throw new LuaError(Current.Line, "conversation scripts return a single value");
        return value;
    }

    /// <summary>
    /// The first token decides. The checks after the two supported forms only pick which error is
    /// raised, so a new statement form needs its test above them.
    /// </summary>
    private Code Statement()
    {
        var token = Current;
        if (token.Is("if")) return If();
        if (token.Is("Variable")) return Assignment();
        if (token.Is("while") || token.Is("for") || token.Is("repeat"))
            throw new LuaError(token.Line, "loops are not supported in conversation scripts");
        if (token.Kind == LuaTokenKind.Name && !Keywords.Contains(token.Text) && tokens[pos + 1].Is("("))
            throw new LuaError(token.Line, "function calls are not supported in conversation scripts ('" + token.Text + "')");
        if (token.Kind == LuaTokenKind.Name && !Keywords.Contains(token.Text))
            throw new LuaError(token.Line, "only Variable fields can be assigned, not '" + token.Text + "'");
        throw new LuaError(token.Line, token.Describe() + " is not supported in conversation scripts");
    }

    private Code If()
    {
        var branches = new List<(Code Condition, Code Body)>();
        Code? otherwise = null;
        pos++;
        do
        {
            var condition = Expression(0);
            Expect("then");
            branches.Add((condition, Block()));
        }
        while (Accept("elseif"));
        if (Accept("else")) otherwise = Block();
        Expect("end");
        var all = branches.ToArray();
        return vars =>
        {
            // Conditions run in order up to the first true one. The body's result is passed on, so
            // a "return" inside the "if" ends the enclosing blocks as well.
            foreach (var (condition, body) in all)
                if (LuaValues.IsTrue(condition(vars))) return body(vars);
            return otherwise != null ? otherwise(vars) : NoReturn;
        };
    }

    private Code Assignment()
    {
        var key = VariableKey();
        var line = Current.Line;
        if (!Accept("="))
            throw StartsCall(Current)
                ? new LuaError(line, "function calls are not supported in conversation scripts")
                : new LuaError(line, "'=' expected near " + Current.Describe());
        var value = Expression(0);
        if (Current.Is(",")) throw new LuaError(Current.Line, "assign one Variable field at a time");
        return vars =>
        {
            // Both sides are worked out before anything is stored, so a failing statement leaves the table as it was.
            var name = key(vars);
            var result = value(vars);
            // Assigning nil removes the field, so the table never holds null and a later read
            // gives nil again.
            if (result == null) vars.Remove(name);
            else vars[name] = result;
            return NoReturn;
        };
    }

    // After "Variable": ".name" or "[expression]"; the key must come out as text.
    private Func<Dictionary<string, object>, string> VariableKey()
    {
        var line = Current.Line;
        pos++;
        if (Accept("."))
        {
            var name = Current;
            if (name.Kind != LuaTokenKind.Name || Keywords.Contains(name.Text)) throw new LuaError(name.Line, "name expected after 'Variable.'");
            pos++;
            return _ => name.Text;
        }
        if (Accept("["))
        {
            var index = Expression(0);
            Expect("]");
            // A key such as Variable[1] is read without complaint and fails only when the closure
            // runs, as the value isn't worked out before.
            return vars => index(vars) as string ?? throw new LuaError(line, "Variable fields are named by text");
        }
        throw new LuaError(line, "the Variable table itself can't be used; name a field as Variable[\"name\"] or Variable.name");
    }

    /// <summary>
    /// Reads an operand, then takes operators whose left priority is above limit, reading each
    /// right side with the right priority as its limit. In "1 + 2 * 3" the right side of "+" has
    /// limit 10, so "*" (11) is taken there: 1 + 6 = 7. In "10 - 4 - 3" the second "-" (10) isn't
    /// above 10, so this loop gives (10 - 4) - 3 = 3. After ".." the limit is 8, so a further ".."
    /// (9) goes to the right side.
    /// </summary>
    private Code Expression(int limit)
    {
        Enter();
        var chained = 0;
        Code left;
        var token = Current;
        if (token.Is("not") || token.Is("-"))
        {
            pos++;
            var operand = Expression(UnaryPriority);
            left = token.Is("not")
                ? vars => !LuaValues.IsTrue(operand(vars))
                : vars => -LuaValues.ToArithmetic(operand(vars), token.Line);
        }
        else left = Simple();

        // Other kinds are left out because operators are looked up by text, and a quoted "or" must
        // not count as one.
        while (Current.Kind == LuaTokenKind.Symbol || Current.Kind == LuaTokenKind.Name)
        {
            var op = Current;
            if (!Binary.TryGetValue(op.Text, out var priority) || priority.Left <= limit) break;
            pos++;
            var right = Expression(priority.Right);
            // Combine takes left as a parameter: a lambda written here would capture the variable
            // itself and, once it is reassigned, call itself without end.
            left = Combine(op.Text, left, right, op.Line);
            // Each operator in a chain nests the closures one level deeper when they run.
            Enter();
            chained++;
        }
        // Gives back this call's own level and one per operator: 1 + 2 = 3 for "1 + 2 + 3". A
        // condition can thus chain 199 additions of plain numbers, and one more fails.
        depth -= 1 + chained;
        return left;
    }

    /// <summary>
    /// "or" and "and" yield an operand, not a bool made from it, and run b only if a doesn't
    /// decide: nil or "x" is "x". The last arm takes whatever isn't named above, now just "%", so
    /// an operator added to Binary needs its own arm here.
    /// </summary>
    private static Code Combine(string op, Code a, Code b, int line) => op switch
    {
        "or" => vars => a(vars) is var l && LuaValues.IsTrue(l) ? l : b(vars),
        "and" => vars => a(vars) is var l && !LuaValues.IsTrue(l) ? l : b(vars),
        "==" => vars => LuaValues.AreEqual(a(vars), b(vars)),
        "~=" => vars => !LuaValues.AreEqual(a(vars), b(vars)),
        "<" => vars => LuaValues.Less(a(vars), b(vars), false, line),
        "<=" => vars => LuaValues.Less(a(vars), b(vars), true, line),
        ">" => vars => Swapped(a(vars), b(vars), false, line),
        ">=" => vars => Swapped(a(vars), b(vars), true, line),
        ".." => vars => LuaValues.Concat(a(vars), b(vars), line),
        "+" => vars => Number(a, vars, line) + Number(b, vars, line),
        "-" => vars => Number(a, vars, line) - Number(b, vars, line),
        "*" => vars => Number(a, vars, line) * Number(b, vars, line),
        "/" => vars => Number(a, vars, line) / Number(b, vars, line),
        _ => vars => LuaValues.Modulo(Number(a, vars, line), Number(b, vars, line)),
    };

    // a > b is b < a, as Lua reads it (so the error names the operands in that order too).
    private static bool Swapped(object? a, object? b, bool orEqual, int line) => LuaValues.Less(b, a, orEqual, line);

    private static double Number(Code operand, Dictionary<string, object> vars, int line) => LuaValues.ToArithmetic(operand(vars), line);

    private Code Simple()
    {
        var token = Current;
        // Literals are picked by kind before the words below are compared, so a quoted "nil" stays
        // text.
        switch (token.Kind)
        {
            case LuaTokenKind.Number:
                pos++;
                object number = token.Number;
                return _ => number;
            case LuaTokenKind.String:
                pos++;
                return _ => token.Text;
        }
        if (Accept("nil")) return _ => null;
        if (Accept("true")) return _ => true;
        if (Accept("false")) return _ => false;
        if (Accept("("))
        {
            var inner = Expression(0);
            Expect(")");
            return inner;
        }
        if (token.Is("Variable"))
        {
            var key = VariableKey();
            if (StartsCall(Current))
                throw new LuaError(Current.Line, "function calls are not supported in conversation scripts");
            // A field that isn't set reads as nil and raises no error here.
            return vars => vars.TryGetValue(key(vars), out var value) ? value : null;
        }
        if (token.Kind == LuaTokenKind.Name && !Keywords.Contains(token.Text))
            throw tokens[pos + 1].Is("(") || tokens[pos + 1].Is(".") || tokens[pos + 1].Is(":")
                ? new LuaError(token.Line, "function calls and globals other than Variable are not supported ('" + token.Text + "')")
                : new LuaError(token.Line, "unknown name '" + token.Text + "': conversations read only Variable fields");
        throw Unexpected();
    }

    // What may follow a value to call it in Lua: f(...), f:m(...), f"text", f{...}.
    private static bool StartsCall(LuaToken token) => token.Is("(") || token.Is(":") || token.Is("{") || token.Kind == LuaTokenKind.String;

    private void Enter()
    {
        if (++depth > MaxDepth) throw new LuaError(Current.Line, "the script nests too deeply");
    }

    /// <summary>
    /// Steps past the token only when it matches, so callers can try one word after another.
    /// </summary>
    private bool Accept(string text)
    {
        if (!Current.Is(text)) return false;
        pos++;
        return true;
    }

    private void Expect(string text)
    {
        if (!Accept(text)) throw new LuaError(Current.Line, "'" + text + "' expected near " + Current.Describe());
    }

    private LuaError Unexpected() => new(Current.Line, "unexpected " + Current.Describe());
}
