namespace Dinostride.Platform.Assets;

/// <summary>Content records that check their own values after reading.</summary>
public interface IValidatedContent
{
    /// <summary>Reports each bad value with its field path, such as "quests[3].reward".</summary>
    void Validate(ContentValidator check);
}
