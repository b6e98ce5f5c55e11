using Dinostride.Content.Autoplay;
using Dinostride.Platform.Core;

namespace Dinostride.App;

/// <summary>The --autoplay run: the bot joins the game, each finished quest is one line on standard output.</summary>
internal static class Autoplay
{
    /// <summary>Game seconds per headless frame: 20 frames a second, with the physics step unchanged.</summary>
    public const float HeadlessFrameTime = 1f / 20f;

    public static AutoplayBot Start(Engine engine, int quests)
    {
        var obj = engine.CreateObject("Autoplay");
        engine.KeepAcrossScenes(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        bot.QuestFinished += outcome =>
        {
            Terminal.Out(outcome.Line);
            if (quests > 0 && bot.QuestsFinished >= quests) engine.Application.Quit();
        };
        return bot;
    }
}
