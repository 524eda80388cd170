using Velomir.Platform.Audio;
using Velomir.Platform.Engine;
using Velomir.Platform.Resources;
using Velomir.Platform.Ui;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// The designer's container of images, templates and sounds, read from the resource "ManagerVarsContainer".
public class ManagerVars : DataAsset
{
    /// <summary>
    /// The lists start empty rather than null, so they can be walked before anything fills them.
    /// </summary>
    public List<Sprite> bgThemeSpriteList = new();
    public List<Sprite> platformThemeSpriteList = new();
    public List<Sprite> skinSpriteList = new();
    public List<Sprite> characterSkinSpriteList = new();
    /// <summary>
    /// Single references start null, unlike the lists, so check them before use.
    /// </summary>
    public SceneTemplate? characterPre;
    public SceneTemplate? skinChooseItemPre;
    public List<string> skinNameList = new();
    public List<int> skinPrice = new();
    public SceneTemplate? normalPlatformPre;
    public List<SceneTemplate> commonPlatformGroup = new();
    public List<SceneTemplate> grassPlatformGroup = new();
    public List<SceneTemplate> winterPlatformGroup = new();
    public SceneTemplate? spikePlatformLeft;
    public SceneTemplate? spikePlatformRight;
    public SceneTemplate? deathEffect;
    public SceneTemplate? diamondPre;
    public float nextXPos = 0.554f;
    public float nextYPos = 0.645f;
    public AudioClip? jumpClip;
    public AudioClip? fallClip;
    public AudioClip? hitClip;
    public AudioClip? diamondClip;
    public AudioClip? buttonClip;
    public Sprite? musicOn;
    public Sprite? musicOff;

    // Asks the resource folder every time; the resource cache is not involved.
    public static ManagerVars? GetManagerVars() =>
        EngineHost.RequireCurrent().Services.Resources?.Load("ManagerVarsContainer", typeof(ManagerVars)) as ManagerVars;
}
