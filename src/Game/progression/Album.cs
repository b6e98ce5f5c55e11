using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Progression;

/// <summary>A roster entry's fact sheet, shown in the menu's album labels when the entry is selected.</summary>
public sealed class Album : Component
{
    public Menu_UI_Manager? ui;
    public Texture? playerSprite;
    public string name = "";
    public string period = "";
    public string when = "";
    public string where = "";
    public string length = "";
    public string height = "";
    public string weight = "";
    public string diet = "";
    public string posture = "";

    protected override void Start() => ui = SceneInstance.Of(Menu_UI_Manager.ins, Engine);

    /// <summary>Writes this sheet into the menu's album labels.</summary>
    public void SetAlbum()
    {
        // The roster may select an entry whose screen has never been opened, before this album has started.
        ui = SceneInstance.Of(ui, Engine) ?? SceneInstance.Of(Menu_UI_Manager.ins, Engine);
        if (ui is null) return;
        if (ui.albumImage is { } image)
        {
            image.sprite = playerSprite;
            if (playerSprite is not null && image.GetComponent<Platform.UI.RectTransform>() is { } rect)
                rect.sizeDelta = new System.Numerics.Vector2(playerSprite.Width, playerSprite.Height);
        }
        // The name label is written too: a sheet that does not say whose it is reads as a mistake.
        Write(ui.nameTxt, name);
        Write(ui.periodTxt, period);
        Write(ui.whenTxt, when);
        Write(ui.whereTxt, where);
        Write(ui.lengthTxt, length);
        Write(ui.heightTxt, height);
        Write(ui.weightTxt, weight);
        Write(ui.dietTxt, diet);
        Write(ui.postureTxt, posture);
    }

    private static void Write(Platform.UI.Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
