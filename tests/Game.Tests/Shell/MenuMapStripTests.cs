using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The map strip as the menu draws it at start from the saved quest number.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MenuMapStripTests
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // The saved quest, the map it is on and the progress label.
    [Theory]
    [InlineData(0, 0, "(0/10)")]
    [InlineData(9, 0, "(9/10)")]
    [InlineData(10, 1, "(0/10)")]
    [InlineData(37, 3, "(7/10)")]
    [InlineData(49, 4, "(9/10)")]
    [InlineData(55, 4, "(5/10)")]   // past the last quest: still the last map, with the remainder
    [InlineData(123, 4, "(3/10)")]
    public void The_strip_shows_the_map_of_the_saved_quest_with_reached_locked_and_finished_markers(int questId, int map, string label)
    {
        using var f = new MenuFixture(() => GlobalData.QuestId = questId);
        f.Host.Step();
        var menu = f.Menu;

        Assert.Equal(label, menu.mapProgressTxt!.text);
        Assert.Same(menu.mapData[map].locationSprite, menu.locationIcon!.sprite);
        var picture = menu.mapData[map].locationSprite!;
        Assert.Equal(new Vector2(picture.Width, picture.Height), menu.locationIcon.GetComponent<RectTransform>()!.sizeDelta);

        for (int i = 0; i < menu.mapData.Length; i++)
        {
            var m = menu.mapData[i];
            bool reached = i <= map;
            Assert.Equal(reached ? Red : Black, m.dotedLine!.color);
            Assert.Same(reached ? MenuFixture.UnlockSprite : MenuFixture.LockSprite, m.marker!.sprite);
            // Only maps before the current one are finished; the current one keeps the scene's colour.
            Assert.Equal(i < map ? MenuFixture.Completed : Color.White, m.marker.color);
            var sprite = m.marker.sprite!;
            Assert.Equal(new Vector2(sprite.Width, sprite.Height), m.marker.GetComponent<RectTransform>()!.sizeDelta);
        }
    }

    [Fact]
    public void A_strip_with_fewer_maps_than_the_quest_reaches_draws_what_it_has()
    {
        using var f = new MenuFixture(() => GlobalData.QuestId = 37, maps: 2);
        var before = f.Menu.locationIcon!.sprite;
        f.Host.Step();

        Assert.Equal("(7/10)", f.Menu.mapProgressTxt!.text);
        Assert.Same(before, f.Menu.locationIcon.sprite);
        Assert.All(f.Menu.mapData, m => Assert.Equal(MenuFixture.Completed, m.marker!.color));
    }
}
