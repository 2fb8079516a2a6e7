using Orvella.Engine;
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
        Assert.True(db.GetConversation("LotusLane/Chat")!.LookupBool(ConversationController.MessengerField));

        var terms = db.Actors.Select(a => a.DisplayName)
            .Concat(db.Conversations.Select(c => c.LookupValue("Title")))
            .Concat(db.Conversations.SelectMany(c => c.Entries).Select(e => e.Text).Where(t => t.Length > 0))
            .ToList();
        foreach (var language in Localization.Languages)
            foreach (var term in terms)
                Assert.True(Localization.TryGetTranslation(term, out _, language: language), language + " lacks " + term);

        foreach (var actor in db.Actors)
        {
            var rig = SkeletonData.Load(actor.LookupValue(DefaultSubtitlePanel.ActorRigAnimation));
            Assert.NotNull(rig);
            Assert.NotNull(rig!.FindAnimation(DefaultSubtitlePanel.IdleAnim));
        }

        foreach (var entry in db.Conversations.SelectMany(c => c.Entries))
        {
            Assert.All(entry.OutgoingLinks, l => Assert.NotNull(db.GetDialogueEntry(l.DestinationConversationId, l.DestinationEntryId)));
            foreach (var command in entry.Sequence.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Assert.True(SequencerCommands.IsRegistered(command[..command.IndexOf('(')]), command);
            var emote = entry.LookupValue(DefaultSubtitlePanel.EmoteField);
            var rigPath = db.GetActor(entry.ActorId)!.LookupValue(DefaultSubtitlePanel.ActorRigAnimation);
            if (emote.Length > 0) Assert.NotNull(SkeletonData.Load(rigPath)!.FindAnimation(emote));
            var bubble = entry.LookupValue(DefaultSubtitlePanel.BubbleField);
            if (bubble.Length > 0) Assert.NotNull(Resources.Load<Sprite>(bubble));
        }
        Assert.NotNull(Resources.Load<Sprite>("Sprites/Dialogues/LotusLaneBackdrop"));
    }

    [Fact]
    public void TheFontHolderNamesAFontForEveryLanguage()
    {
        Orvella.UI.FontHolder.ResetInstance();
        var holder = Orvella.UI.FontHolder.Instance!;
        foreach (var language in Localization.Languages) Assert.NotNull(holder.FontFor(language));
    }
}
