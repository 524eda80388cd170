using System.Collections;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Startup;

namespace Velomir.Connect;

// The status line under the connect button and the chosen country; also asks for the banner soon after
// the screen starts.
public class ConnectInfoPanel : Component
{
    public const float BannerDelaySeconds = 3;

    public CountryItem[] countries = [];
    public UIText? statusTxt;
    public UIImage? CountryIcon;
    public UIText? CountryName;
    public SelectCountryPanel? countrySelectPanel;
    public ConnectCtrl? connectCtrl;

    // The texts' keys, by connection state.
    private readonly string[] statusContent = ["status.idle", "status.connecting", "status.connected"];

    protected internal override void Start()
    {
        NameCountries();
        ShowStatus(statusContent[0]);
        countrySelectPanel?.OnCountrySelect.AddListener(OnCountrySelect);
        StartCoroutine(DelayShowBanner());
        connectCtrl?.OnStateChanged.AddListener(OnConnectStateChanged);
    }

    public void OnCountryClick()
    {
        if (countrySelectPanel?.GetComponent<PanelTransition>() is { } transition) transition.Open();
        else countrySelectPanel?.SceneObject.SetActive(true);
    }

    public void OnCountrySelect(CountryItem info)
    {
        if (CountryIcon is not null)
        {
            CountryIcon.sprite = info.Icon;
            // Without a flag the name shows alone rather than over a blank box.
            CountryIcon.Enabled = info.Icon is not null;
        }

        if (CountryName is not null) CountryName.text = info.ShownName;
        SDKMgr.ShowInterstital("interstital", (_, _) => { });
    }

    // In a language other than English, the countries take their names in it, the one shown at start too.
    private void NameCountries()
    {
        if (Engine.Services.Language is not { IsEnglish: false } language) return;
        foreach (var country in countries)
        {
            if (CountryNames.InLanguage(country.Code, language.Culture) is not { } name) continue;
            if (CountryName is not null && CountryName.text == country.Name) CountryName.text = name;
            country.ShownName = name;
        }
    }

    private IEnumerator DelayShowBanner()
    {
        yield return new WaitForSeconds(BannerDelaySeconds);
        SDKMgr.ShowBanner();
    }

    private void OnConnectStateChanged()
    {
        if (connectCtrl is null || statusTxt is null) return;
        var index = (int)connectCtrl.State;
        if (index >= 0 && index < statusContent.Length) ShowStatus(statusContent[index]);
    }

    // The log has the line in English whatever the screen's language.
    private void ShowStatus(string key)
    {
        if (statusTxt is null) return;
        var language = Engine.Services.Language;
        statusTxt.text = language?.Text(key) ?? key;
        Engine.Log.Trace($"status line \"{language?.English(key) ?? key}\"");
    }
}
