using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The line of keys above the size bar steps aside while a size field shows its reason there: on a small window the
/// two would stand on each other, and the reason is what the player needs to read then.
/// </summary>
public sealed class KeysHintGivesWay : Component
{
    TextLabel? line;
    PlayField? field;

    protected override void OnSceneStart()
    {
        line = gameObject.GetComponent<TextLabel>();
        field = Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
    }

    protected override void OnFrame()
    {
        if (line == null || field == null) return;
        line.Enabled = field.WidthField?.Refusal == null && field.HeightField?.Refusal == null;
    }
}
