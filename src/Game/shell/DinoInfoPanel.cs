using Dinostride.Game.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>
/// The small card of the results screens: one dinosaur fact per showing, in order, carried on across scene loads and
/// launches by the stored index, beside a random dinosaur picture.
/// </summary>
public sealed class DinoInfoPanel : Component
{
    public const string FACT_INDEX_KEY = StoreKeys.DinoFactIndex;

    /// <summary>The text asset "dino_facts" in the content folder.</summary>
    public const string FactsResource = "text/dino_facts";

    /// <summary>Shown when there is no fact to show: the resource is missing, broken or empty.</summary>
    public const string FallbackText = "Dinosaurs once ruled the Earth.";

    public Text? infoText;
    public Image? factImage;
    public Texture?[]? possibleImages;
    public DinoFactsData? data;
    public int currentIndex;

    protected override void Awake()
    {
        LoadData();
        currentIndex = Prefs.GetInt(FACT_INDEX_KEY, 0);
    }

    protected override void OnEnable()
    {
        ShowNextFact();
        ShowRandomImage();
    }

    /// <summary>The panel's close button.</summary>
    public void Continue() => GameObject.SetActive(false);

    private void LoadData()
    {
        data = null;
        if (Engine.Content.LoadText(FactsResource) is not { } json) return;
        try
        {
            data = ContentJson.Parse<DinoFactsData>(json, "content/" + FactsResource + ".json");
        }
        catch (ContentException e)
        {
            // A broken file costs the facts, never the results screen: the fallback text shows instead.
            Log.ContentError(e.Message);
        }
    }

    private void ShowNextFact()
    {
        if (data?.facts is not { Length: > 0 } facts)
        {
            if (infoText is not null) infoText.text = FallbackText;
            return;
        }
        // The file may have shrunk since the index was stored (or the store was edited): start again at the first.
        if (currentIndex < 0 || currentIndex >= facts.Length) currentIndex = 0;
        if (infoText is not null) infoText.text = facts[currentIndex] ?? FallbackText;
        currentIndex++;
        if (currentIndex >= facts.Length) currentIndex = 0;
        Prefs.SetInt(FACT_INDEX_KEY, currentIndex);
    }

    private void ShowRandomImage()
    {
        if (factImage is null || possibleImages is not { Length: > 0 } pictures) return;
        factImage.sprite = pictures[Random.Range(0, pictures.Length)];
        factImage.Enabled = true;
    }
}
