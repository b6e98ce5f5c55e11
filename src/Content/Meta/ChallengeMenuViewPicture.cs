/*
 * Polls the challenge tracker's reward index in Update and touches the image only when that index
 * changes, hiding it when no texture exists for the index.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>Shows the dinosaur that the challenge's current phase gives: one picture per roster index.</summary>
public sealed class ChallengeMenuViewPicture : Component
{
    public Image? image;
    public Texture?[] pictures = [];

    /// <summary>
    /// Starts at a value far from a usable index, so the first Update that finds a tracker still
    /// sets the image.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (image is null || SceneInstance.Of(ChallengeProgressTracker.ins, Engine) is not { } tracker) return;
        int index = tracker.RewardIndex();
        if (index == _shown) return;
        _shown = index;
        var sprite = index >= 0 && index < pictures.Length ? pictures[index] : null;
        image.sprite = sprite;
        image.Enabled = sprite is not null;
    }
}
