/*
 * Holds the fixed wording the online boards show, from joining through sending a run to listing a
 * board, plus the default server address. There is no state here: the values are compile-time
 * constants, copied into the code that uses them, so another assembly shows a changed text only
 * once rebuilt. Texts with {0} or {1} are format strings whose arguments the caller fills by
 * position.
 */
namespace Tulvex.Game.Vocabulary;

/// <summary>What the online boards say to the player.</summary>
public static class OnlineTexts
{
    /// <summary>
    /// Loopback, so it reaches only a server on the player's own machine; BadAddress repeats it as
    /// its example, and the two must change together.
    /// </summary>
    public const string DefaultServer = "http://127.0.0.1:5080";

    public const string SwitchOn = "Online boards: On";
    public const string SwitchOff = "Online boards: Off";
    public const string PageNote = "When on, your wins of the daily maze and of mazes played by their code go to the board, which plays each run again before it counts. Nothing is sent while it is off.";

    public const string Joining = "Joining the board…";
    public const string Joined = "On the board as {0}";
    public const string NameTaken = "That name is taken on this board: choose another";
    public const string NameRefused = "A name is 1 to 20 letters, signs or spaces";
    public const string NoName = "Type a name to join the board";
    public const string BadAddress = "That is no address the game can use (like http://127.0.0.1:5080)";
    public const string NoServer = "No board answers at that address";
    public const string NotABoard = "That address answers, but it is no board";

    public const string Sending = "Sending your run to the board…";
    /// <summary>
    /// Order matters: 3 then 12 gives "Rank 3 of 12 today", while swapped arguments still format
    /// without an error.
    /// </summary>
    public const string DailyRank = "Rank {0} of {1} today";
    public const string CodeRank = "Rank {0} of {1} on this maze";
    public const string AlreadyOn = "This run is already on the board";
    /// <summary>
    /// Promises a resend, as TooMany does, so the run must be kept after either.
    /// </summary>
    public const string SentLater = "No answer from the board: your run is sent again later";
    public const string TooMany = "Too many runs sent at once: this one is sent again later";
    public const string NotReplayed = "The board played your run again and it did not reach the exit at its time";
    public const string OtherVersion = "The board cannot check this run: it is from another version of the game";
    public const string Unknown = "The board does not know this player: join again in Settings";
    public const string TooLarge = "This run is too long for the board";

    public const string TopTitleDaily = "Today's board";
    public const string TopTitleCode = "This maze's board";
    public const string CodeBoardLine = "Each player's best run of this maze";
    public const string TopEmpty = "No runs on the board yet";
    public const string TopLoading = "Reading the board…";
    public const string TopLine = "{0}.  {1}";
}
