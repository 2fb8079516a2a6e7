using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// A talk between two or more hosts through the tutorial overlay: speakers take turns in list order, speech n of a
/// speaker has the key of its prefix followed by n, a speaker without a key for the current number is skipped, and
/// the talk ends when a full round in a row finds no key ending at the last speaker.
/// </summary>
public partial class DialogueHelper
{
    private int speechNum;
    private int speakerNum;
    private bool prevSpeechFailed;
    private Behaviour? host;
    private Coroutine? routine;

    /// <summary>The speakers in turn order.</summary>
    public List<SpeakerData> Speakers { get; }

    /// <summary>Speeches dim the screen.</summary>
    public bool Fade { get; set; }

    /// <summary>The number of the next speech.</summary>
    public int SpeechNum => speechNum;

    /// <summary>The index of the next speaker.</summary>
    public int SpeakerNum => speakerNum;

    /// <summary>A dialogue between two speakers and any further ones.</summary>
    public DialogueHelper(SpeakerData speaker1, SpeakerData speaker2, params SpeakerData[] speakers)
    {
        ArgumentNullException.ThrowIfNull(speaker1, "DialogueHelper: speaker 1");
        ArgumentNullException.ThrowIfNull(speaker2, "DialogueHelper: speaker 2");
        Speakers = new List<SpeakerData> { speaker1, speaker2 };
        Speakers.AddRange(speakers ?? Array.Empty<SpeakerData>());
    }

    /// <summary>Back to the first speech of the first speaker.</summary>
    public void Reset()
    {
        speechNum = 0;
        speakerNum = 0;
    }

    /// <summary>Speaks the next speech that has a key; false when the dialogue is over.</summary>
    public bool TryNext()
    {
        while (true)
        {
            var speaker = Speakers[speakerNum];
            var key = speaker.SpeechLocalizationKey + speechNum.ToString(CultureInfo.InvariantCulture);
            if (Localization.HasTerm(key))
            {
                TutorScreen.Instance?.Play(null, Vector3.One, Vector3.Zero, Fade, false, key, speaker.Portrait, speaker.Anchor, speaker.PortraitOffset,
                    speaker.Direction, showTapToContinue: true, lockCameraInput: true, backButtonAllowed: true);
                prevSpeechFailed = false;
                Advance();
                return true;
            }
            if (speakerNum == Speakers.Count - 1 && prevSpeechFailed) return false;
            prevSpeechFailed = true;
            Advance();
        }
    }

    /// <summary>The whole dialogue: each speech after the previous one has gone.</summary>
    public IEnumerator DialogueIterator()
    {
        Reset();
        prevSpeechFailed = false;
        if (!TryNext()) yield break;
        while (true)
        {
            yield return null;
            if (TutorScreen.Instance is { IsShown: true }) continue;
            if (!TryNext()) yield break;
        }
    }

    /// <summary>Runs the dialogue on a host, stopping its earlier run (on any host) first; returns the routine.</summary>
    public Coroutine RunDialogueRoutine(Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host, "DialogueHelper: RunDialogueRoutine needs a host");
        if (routine != null && this.host != null && !this.host.IsDestroyed) this.host.StopRoutine(routine);
        this.host = host;
        routine = host.StartRoutine(RunAndForget());
        return routine;
    }

    private IEnumerator RunAndForget()
    {
        yield return DialogueIterator();
        host = null;
        routine = null;
    }

    private void Advance()
    {
        speakerNum = (speakerNum + 1) % Speakers.Count;
        if (speakerNum == 0) speechNum++;
    }
}
