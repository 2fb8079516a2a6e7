/*
 * Guards the shipped dialogue content and the checker that inspects it. One test runs the checker
 * over the real database and expects no errors, another feeds it a deliberately broken database
 * and expects each fault to be reported, and the last asks for a font in every language. The
 * constructor registers the Background command and loads the real term tables; as localization is
 * shared static state, it is cleared both before and after each test.
 */
using Orvella.Engine;
using Orvella.Game;
using Orvella.Engine.Dialogue;
using Orvella.UI.Dialogues;

namespace Orvella.Game.Tests.UI.Dialogues;

public class DialogueContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DialogueContentTests()
    {
        SequencerCommandBackground.Register();
        Localization.Clear();
        // The checks compare against the loaded languages, so a failed load stops the test here
        // rather than showing up as misleading results later.
        Assert.True(Localization.Initialize());
    }

    public void Dispose()
    {
        Localization.Clear();
        host.Dispose();
    }

    [Fact]
    public void TheLotusLaneConversationsAreWholeInEveryLanguage()
    {
        var db = DialogueDatabase.Load("Dialogues/Database")!;
        Assert.NotNull(db.GetConversation("LotusLane/Opening"));
        // The chat must carry the messenger flag, while the opening only has to exist.
        Assert.True(db.GetConversation("LotusLane/Chat")!.LookupBool(ConversationController.MessengerField));

        Assert.Empty(DialogueDatabaseCheck.Check("Dialogues/Database"));
        Assert.NotNull(Resources.Load<Sprite>("Sprites/Dialogues/LotusLaneBackdrop"));
    }

    [Fact]
    public void TheCheckNamesEveryBrokenPartOfADatabase()
    {
        // The broken file lives in temporary content that is removed when the test ends, so it
        // never mixes with the real database.
        using var content = new TempContent();
        content.Write("Dialogues/Broken.json", """
        {
          "actors": [ { "id": 1, "name": "Mira", "fields": { "Display Name": "No/Such/Name", "Rig": "Animations/Missing" } } ],
          "conversations": [ { "id": 1, "title": "Broken", "entries": [
            { "id": 0, "actorId": 1, "text": "Plain text", "sequence": "Fly(3)", "links": [ { "entryId": 9 } ],
              "fields": { "Bubble Image": "../../etc/picture" } }
          ] } ]
        }
        """);

        var errors = DialogueDatabaseCheck.Check("Dialogues/Broken");

        // The link to entry 9 is reported as conversation/entry, here 1/9.
        Assert.Contains(errors, e => e.Contains("missing entry 1/9"));
        Assert.Contains(errors, e => e.Contains("unknown sequencer command Fly"));
        Assert.Contains(errors, e => e.Contains("rig Animations/Missing of Mira does not load"));
        Assert.Contains(errors, e => e.Contains("bubble picture ../../etc/picture does not load"));
        Assert.Contains(errors, e => e.Contains("English lacks the term No/Such/Name"));
        // The database path leads each message, so errors from several databases can be told
        // apart.
        Assert.All(errors, e => Assert.StartsWith("Dialogues/Broken", e));
    }

    [Fact]
    public void TheFontHolderNamesAFontForEveryLanguage()
    {
        // Drops a holder kept from earlier use, so the instance read next is a fresh one.
        Orvella.UI.FontHolder.ResetInstance();
        var holder = Orvella.UI.FontHolder.Instance!;
        foreach (var language in Localization.Languages) Assert.NotNull(holder.FontFor(language));
    }
}
