namespace Orvella.State.Leaderboards;

/// <summary>One queued points gain: the player's score before it and after it, sent as the submission's old and new score.</summary>
public sealed class ScoreState
{
    public int check_score;
    public int send_score;

    public ScoreState(int checkScore, int sendScore)
    {
        check_score = checkScore;
        send_score = sendScore;
    }

    public override string ToString() => check_score + "->" + send_score;
}
