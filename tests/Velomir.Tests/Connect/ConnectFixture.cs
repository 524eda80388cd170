/*
 * Builds a small connection screen inside a loaded start scene and hands its parts to tests as
 * typed properties. The constructor loads the start scene for its services, destroys that scene's
 * ConnectScreen, builds the JSON below and looks up the components by name. It then starts
 * recording state changes and notes how many interstitial requests came before, so tests see just
 * their own. A last Step runs a frame on the finished screen. Tests drive Ctrl and the handlers
 * directly and move time through World, which Dispose releases.
 */
using Velomir.Connect;
using Velomir.Infra;
using Velomir.Platform.Ads;
using Velomir.Platform.Analytics;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Connect;

// A connection screen of its own, in place of the start scene's, beside its SDK manager: buttons whose animators have no
// clips (the test sends the animation codes), a status panel with three countries and a picker.
public sealed class ConnectFixture : IDisposable
{
    /// <summary>
    /// Number of interstitial requests already logged during setup, which Interstitials skips. That
    /// property is a lazy query over the live event log, so enumerating it again later also yields
    /// newer requests.
    /// </summary>
    private readonly int _interstitialsBefore;

    /// <summary>
    /// Components refer to one another by id, while the constructor finds root objects by name, so
    /// renaming either breaks a different lookup. Connect starts inactive and Unconnect active, the
    /// reverse of an idle screen, so seeing them swapped shows that code did it. COUNTRIES is
    /// replaced as plain text before parsing and must become a JSON array.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "id": "ctrl", "name": "Ctrl", "components": [ { "type": "ConnectCtrl", "fields": {
            "loginBtn": "login", "connectBtnHandler": "connect", "unconnectBtnHandler": "unconnect",
            "connectAnimator": "connect", "unconnectAnimator": "unconnect" } } ] },
        { "id": "login", "name": "Login" },
        { "id": "connect", "name": "Connect", "active": false,
          "components": [ { "type": "ConnectHandler" }, { "type": "Animator", "enabled": false } ] },
        { "id": "unconnect", "name": "Unconnect",
          "components": [ { "type": "ConnectHandler" }, { "type": "Animator", "enabled": false } ] },
        { "id": "status", "name": "Status", "components": [ { "type": "UIText", "fields": { "text": "" } } ] },
        { "id": "flag", "name": "Flag", "components": [ { "type": "UIImage", "fields": { "sprite": "Flags/germany" } } ] },
        { "id": "name", "name": "Name", "components": [ { "type": "UIText", "fields": { "text": "Germany" } } ] },
        { "id": "panel", "name": "Panel", "components": [ { "type": "ConnectInfoPanel", "fields": {
            "countries": COUNTRIES,
            "statusTxt": "status", "CountryIcon": "flag", "CountryName": "name", "countrySelectPanel": "picker", "connectCtrl": "ctrl" } } ] },
        { "id": "picker", "name": "Picker", "active": false,
          "components": [ { "type": "SelectCountryPanel", "fields": { "connectInfoPanel": "panel", "ItemPrefab": "row", "ItemsContainer": "list" } } ],
          "children": [
            { "id": "list", "name": "List" },
            { "id": "row", "name": "Row", "active": false,
              "components": [ { "type": "SelectCountryItem", "fields": { "countryIcon": "rowFlag", "countryName": "rowName" } } ],
              "children": [
                { "id": "rowFlag", "name": "RowFlag", "components": [ { "type": "UIImage" } ] },
                { "id": "rowName", "name": "RowName", "components": [ { "type": "UIText" } ] } ] } ] }
      ]
    }
    """;

    /// <summary>
    /// Germany, the name and flag the status panel starts with, is left out on purpose of these
    /// entries, so a value taken from the list can be told from the starting one.
    /// </summary>
    public const string ThreeCountries = """
        [ { "Name": "France", "Icon": "Flags/france" }, { "Name": "Japan", "Icon": "Flags/japan" }, { "Name": "Poland", "Icon": "Flags/poland" } ]
        """;

    public ConnectFixture(RuntimePlatform platform = RuntimePlatform.Android, CheckLogAnswer check = CheckLogAnswer.SignedIn,
        LoginAnswer login = LoginAnswer.Allow, string countries = ThreeCountries)
    {
        World = new TestWorld(platform, new DeviceOptions { CheckLog = check, Login = login });
        World.LoadStartScene();
        World.Step();
        // Only this fixture's screen: the start scene's own one would ask for its banner and ads too.
        World.Engine.Scenes.Roots.Single(r => r.Name == "ConnectScreen").Destroy();
        World.Advance(0.35);
        // The new screen is built only after the old one is destroyed and time has passed, so the
        // two are not on the stage together.
        var roots = World.Build(Scene.Replace("COUNTRIES", countries));
        // Searches root objects only and throws if a name is missing or occurs twice. List is a
        // child of Picker, which is why it is fetched with FindChild instead.
        SceneObject Obj(string name) => roots.Single(r => r.Name == name);
        Ctrl = Obj("Ctrl").GetComponent<ConnectCtrl>()!;
        LoginButton = Obj("Login");
        ConnectButton = Obj("Connect");
        UnconnectButton = Obj("Unconnect");
        ConnectHandler = ConnectButton.GetComponent<ConnectHandler>()!;
        UnconnectHandler = UnconnectButton.GetComponent<ConnectHandler>()!;
        ConnectAnimator = ConnectButton.GetComponent<Animator>()!;
        UnconnectAnimator = UnconnectButton.GetComponent<Animator>()!;
        Status = Obj("Status").GetComponent<UIText>()!;
        Flag = Obj("Flag").GetComponent<UIImage>()!;
        CountryName = Obj("Name").GetComponent<UIText>()!;
        Panel = Obj("Panel").GetComponent<ConnectInfoPanel>()!;
        Picker = Obj("Picker").GetComponent<SelectCountryPanel>()!;
        List = Obj("Picker").FindChild("List")!;
        // Attached after Build, so changes raised while the scene was being built are not in
        // States. The handler reads the state at the moment of the event, which keeps quick
        // successive changes apart.
        Ctrl.OnStateChanged.AddListener(() => States.Add(Ctrl.State));
        // Counted before the final Step, so a request made during the screen's first full frame
        // still belongs to the test.
        _interstitialsBefore = World.Analytics.Events.Count(e => e.Name == SDKMgr.InterstitialRequestEvent);
        World.Step();
    }

    public TestWorld World { get; }

    public ConnectCtrl Ctrl { get; }

    public SceneObject LoginButton { get; }

    public SceneObject ConnectButton { get; }

    public SceneObject UnconnectButton { get; }

    public ConnectHandler ConnectHandler { get; }

    public ConnectHandler UnconnectHandler { get; }

    public Animator ConnectAnimator { get; }

    public Animator UnconnectAnimator { get; }

    public UIText Status { get; }

    public UIImage Flag { get; }

    public UIText CountryName { get; }

    public ConnectInfoPanel Panel { get; }

    public SelectCountryPanel Picker { get; }

    public SceneObject List { get; }

    public List<ConnectState> States { get; } = new();

    // Every interstitial request reports itself to analytics, whether an ad was ready or not.
    public IEnumerable<AnalyticsEvent> Interstitials =>
        World.Analytics.Events.Where(e => e.Name == SDKMgr.InterstitialRequestEvent).Skip(_interstitialsBefore);

    /// <summary>
    /// Looked up afresh on each read by the configured ad unit, and null while no banner is
    /// registered under it.
    /// </summary>
    public BannerAd? Banner => World.Ads.Banners.GetValueOrDefault(World.Engine.Services.Settings!.AdUnitBanner);

    /// <summary>
    /// Comes from a static property, so the fixture does not own the model and Dispose does not
    /// touch it directly.
    /// </summary>
    public UserModel User => UserModel.Instance;

    // Connected through a first tap, with the login answered at once.
    public void ConnectNow()
    {
        // The wait runs a twentieth of a second past the five seconds that connecting takes, so
        // the state is settled on return. It relies on a login that is allowed or already held, as
        // with the constructor's defaults.
        Ctrl.OnConnectClick();
        World.Advance(5.05);
    }

    public void Dispose() => World.Dispose();
}
