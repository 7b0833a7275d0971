using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.RateUs;

/// <summary>
/// The panel: a row of stars, rate and not now. Choosing every star and pressing rate opens the game's page
/// in the store (through the platform's link policy).
/// </summary>
public sealed class RateUs_View : Component
{
    private RateUs_Master _master = null!;
    private string _url = "";
    private int _starsSelected;

    /// <summary>The number of stars chosen now.</summary>
    public int StarsSelected => _starsSelected;

    /// <summary>The store link the rate button opens.</summary>
    public string Url => _url;

    protected override void Awake()
    {
        _master = GetComponent<RateUs_Master>()!;
        _url = _master.settings.StorePage(Host.Platform.PackageId);
        _master.OnShowView += ShowView;
        _master.OnHideView += HideView;
        var refs = _master.refs;
        for (int i = 0; i < refs.stars.Length; i++)
        {
            int index = i;
            refs.stars[i].btn.OnClick.AddListener(() => StarClicked(index));
        }
        refs.notNowBtn.OnClick.AddListener(NotNowClicked);
        refs.rateBtn.OnClick.AddListener(RateClicked);
    }

    private void ShowView()
    {
        var refs = _master.refs;
        refs.shadeView.Show();
        refs.view.Show();
        for (int i = 0; i < refs.stars.Length; i++) refs.stars[i].starFilled.SetActive(false);
        _starsSelected = 0;
    }

    private void HideView()
    {
        _master.refs.view.Hide();
        _master.refs.shadeView.Hide();
    }

    public void StarClicked(int index)
    {
        var stars = _master.refs.stars;
        for (int j = 0; j < stars.Length; j++) stars[j].starFilled.SetActive(j <= index);
        _starsSelected = index + 1;
    }

    public void NotNowClicked()
    {
        _master.Rate(0);
        _master.HideView();
    }

    public void RateClicked()
    {
        _master.Rate(_starsSelected);
        _master.Data.playerRated = true;
        _master.HideView();
        if (_starsSelected != _master.refs.stars.Length) return;
        if (!Host.Platform.Links.Open(_url)) Host.Log.Warning("RateUs: the store page was not opened: {0}", _url);
    }
}
