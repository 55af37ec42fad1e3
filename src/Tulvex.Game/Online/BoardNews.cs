using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Online;

/// <summary>Takes the board's answers up on the frame's thread, in the scenes that show them: no frame ever waits for one.</summary>
public sealed class BoardNews : Component
{
    protected override void OnFrame() => OnlineBoards.Of(Runtime).Take(Runtime);
}
