using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Missions;

/// <summary>One bar while the missions display runs: what it shows, where its count stands, what replaces it.</summary>
internal sealed class MissionBar(Missions_View owner, MissionProgressViewRefs refs)
{
    public readonly Missions_View owner = owner;
    public readonly MissionProgressViewRefs refs = refs;
    /// <summary>The count the animation drives; the text follows it whenever the whole number changes.</summary>
    public float count;
    public int shownCount = -1;
    /// <summary>The mission the bar shows; its texts come from the display's captions.</summary>
    public MissionSettings? mission;
    /// <summary>The mission now in this slot, shown once the completed one has paid.</summary>
    public Persistence.MissionProgressData? replacement;
    public int reward;

    public void SetCount(float value)
    {
        count = value;
        int whole = (int)MathF.Round(value);
        if (whole == shownCount || refs.progressText is null || mission is null) return;
        shownCount = whole;
        refs.progressText.Value = owner.Captions.Progress(mission, whole);
    }
}

/// <summary>A flying coin: its sprite and the spray it belongs to.</summary>
internal sealed class MissionsCoinSprite(Missions_View owner, UiRect rect)
{
    public readonly Missions_View owner = owner;
    public readonly UiRect rect = rect;
    public bool busy;
    public int spritesCount;
    public int coins;
    public int coinId;

    /// <summary>Shrunk away after its flight: off, and free for the next spray.</summary>
    public void Land()
    {
        rect.GameObject.SetActive(false);
        busy = false;
    }
}

/// <summary>A spray under way: where its sprites appear, how many, and the coins they carry.</summary>
internal sealed class MissionsCoinSpray(Missions_View owner)
{
    public readonly Missions_View owner = owner;
    public bool busy;
    public UiRect? zone;
    public int spritesCount;
    public int coins;
}
