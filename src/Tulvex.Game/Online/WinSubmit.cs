using Tulvex.Engine.Scenes;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Online;

/// <summary>In the play scene: hands the attempt's win to the board as soon as it has its replay (the end screen hands it too, once).</summary>
public sealed class WinSubmit : Component
{
    protected override void OnFrame() => OnlineBoards.Of(Runtime).HandOver(Runtime, AttemptState.Of(Runtime).Current);
}
