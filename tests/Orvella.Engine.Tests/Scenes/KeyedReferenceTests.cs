/*
 * Checks how templates fill dictionary and record fields whose values are references to other
 * objects. Each test writes a prefab as JSON into temporary content, runs Templates.Check on it,
 * and for the sound ones builds the prefab and reads the holder component's fields. The check
 * works from the file alone, so a faulty prefab is reported without being instantiated.
 */
using Orvella.Engine.Tests.BehaviourTrees;
using Orvella.Engine.Tests.Core;

namespace Orvella.Engine.Tests.Scenes;

/// <summary>A dictionary field filled from a keyed table of references, and the check of its keys and references.</summary>
public sealed class KeyedReferenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        content.Dispose();
        host.Dispose();
    }

    [Fact]
    public void AKeyedTableOfReferencesFillsADictionaryInItsOrderBesidePlainTables()
    {
        // Tuesday stands before Monday on purpose: the dictionary has to follow the file, not the
        // order of the enum. Both references are paths starting from the object that holds the
        // component.
        content.WriteJson("Prefabs/Week", """
            { "name": "Week", "components": [ { "type": "KeyedHolder",
                "ByDay": { "Tuesday": { "$ref": "Days/Two" }, "Monday": { "$ref": "Days/One" } },
                "Plain": { "a": "b" } } ],
              "children": [ { "name": "Days", "children": [ { "name": "One" }, { "name": "Two" } ] } ] }
            """);

        Assert.Empty(Templates.Check("Prefabs/Week"));
        var holder = Templates.LoadRequired("Prefabs/Week").Instantiate<KeyedHolder>();

        Assert.Equal(new[] { "Tuesday Two", "Monday One" }, holder.ByDay.Select(p => p.Key + " " + p.Value.Name));
        // A table of plain strings in the same component must still bind as ordinary values.
        Assert.Equal("b", holder.Plain["a"]);
    }

    [Fact]
    public void TheCheckNamesABadKeyAndAReferenceThatCannotFillTheValue()
    {
        // Two different faults sit in one component: a key that is no DayOfWeek, and a reference
        // where the dictionary holds strings.
        content.WriteJson("Prefabs/Broken", """
            { "name": "Broken", "components": [ { "type": "KeyedHolder",
                "ByDay": { "Funday": { "$ref": "" } },
                "Plain": { "a": { "$ref": "" } } } ] }
            """);

        var errors = Templates.Check("Prefabs/Broken");

        // Both messages are expected from one call, so the check goes on after the first fault,
        // and each starts with the field and key to look at.
        Assert.Contains(errors, e => e.Contains("ByDay.Funday: bad key for DayOfWeek", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Plain.a: a reference cannot fill a String", StringComparison.Ordinal));
    }

    [Fact]
    public void PlainRecordsHoldingReferencesGetTheirLinksAndTheirPlainValues()
    {
        // The second entry of "many" leaves out its target, which is allowed and must not shift or
        // spoil the entry before it.
        content.WriteJson("Prefabs/Links", """
            { "name": "Links", "components": [ { "type": "RecordHolder",
                "single": { "target": { "$ref": "Days/One" }, "label": "first" },
                "many": [ { "target": { "$ref": "Days/Two" }, "label": "second" }, { "label": "none" } ] } ],
              "children": [ { "name": "Days", "children": [ { "name": "One" }, { "name": "Two" } ] } ] }
            """);

        Assert.Empty(Templates.Check("Prefabs/Links"));
        var holder = Templates.LoadRequired("Prefabs/Links").Instantiate<RecordHolder>();

        Assert.Equal(("One", "first"), (holder.single.target?.Name, holder.single.label));
        // A missing target gives a null name, which joins as nothing: null + " " + "none" is "
        // none", with the leading space.
        Assert.Equal(new[] { "Two second", " none" }, holder.many.Select(l => l.target?.Name + " " + l.label));
    }
}
