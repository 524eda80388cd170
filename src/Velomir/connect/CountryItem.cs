using Velomir.Platform.Ui;

namespace Velomir.Connect;

// One server country offered on the connect screen; presentation only. Name is the English name the scene
// gives; ShownName the name in the screen's language, which the screen shows.
public class CountryItem
{
    public string Name = "";
    public string Code = "";
    public Sprite? Icon;

    private string? _shownName;

    public string ShownName
    {
        get => _shownName ?? Name;
        set => _shownName = value;
    }
}
