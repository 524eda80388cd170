using Velomir.Platform.Ui;

namespace Velomir.Connect;

// One server country offered on the connect screen; presentation only.
public class CountryItem
{
    public string Name = "";
    public Sprite? Icon;
}
