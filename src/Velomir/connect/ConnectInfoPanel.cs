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

    private readonly string[] statusContent = ["Click the center button", "VPN Connecting...", "VPN Connected"];

    protected internal override void Start()
    {
        ShowStatus(statusContent[0]);
        countrySelectPanel?.OnCountrySelect.AddListener(OnCountrySelect);
        StartCoroutine(DelayShowBanner());
        connectCtrl?.OnStateChanged.AddListener(OnConnectStateChanged);
    }

    public void OnCountryClick() => countrySelectPanel?.SceneObject.SetActive(true);

    public void OnCountrySelect(CountryItem info)
    {
        if (CountryIcon is not null)
        {
            CountryIcon.sprite = info.Icon;
            // Without a flag the name shows alone rather than over a blank box.
            CountryIcon.Enabled = info.Icon is not null;
        }

        if (CountryName is not null) CountryName.text = info.Name;
        SDKMgr.ShowInterstital("interstital", (_, _) => { });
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

    private void ShowStatus(string text)
    {
        if (statusTxt is null) return;
        statusTxt.text = text;
        Engine.Log.Trace($"status line \"{text}\"");
    }
}
