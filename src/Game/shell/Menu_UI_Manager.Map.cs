using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

public sealed partial class Menu_UI_Manager
{
    public const int QuestsPerMap = 10;
    public const int MapCount = 5;

    private static readonly Color LockedLine = new(0f, 0f, 0f, 1f);
    private static readonly Color ReachedLine = new(1f, 0f, 0f, 1f);

    /// <summary>The map the saved quest is on: ten quests a map, the last map holding everything past it.</summary>
    public static int MapIndex(int questId) => Math.Clamp(questId / QuestsPerMap, 0, MapCount - 1);

    /// <summary>Draws the map strip: the current map's picture and progress, the reached and locked markers.</summary>
    public void SetMap()
    {
        int questId = GlobalData.QuestId;
        int index = MapIndex(questId);

        // Fewer records than maps is a scene fault; the strip draws what it has instead of failing.
        if (index < mapData.Length && mapData[index] is { } current && locationIcon is not null)
        {
            locationIcon.sprite = current.locationSprite;
            SetNativeSize(locationIcon);
        }

        if (mapProgressTxt is not null)
            mapProgressTxt.text = "(" + (questId % QuestsPerMap).ToString(CultureInfo.InvariantCulture) + "/10)";

        for (int i = 0; i < mapData.Length; i++)
        {
            if (mapData[i] is not { } map) continue;
            if (i > index)
            {
                if (map.dotedLine is not null) map.dotedLine.color = LockedLine;
                if (map.marker is not null) map.marker.sprite = lockMarker;
            }
            else
            {
                if (map.dotedLine is not null) map.dotedLine.color = ReachedLine;
                if (map.marker is not null)
                {
                    map.marker.sprite = unlockMarker;
                    if (i < index) map.marker.color = completedColor;
                }
            }
            if (map.marker is not null) SetNativeSize(map.marker);
        }
    }

    // The image's rect takes its picture's own size in reference pixels.
    private static void SetNativeSize(Image image)
    {
        if (image.sprite is not { } sprite || image.GetComponent<RectTransform>() is not { } rect) return;
        rect.sizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }
}
