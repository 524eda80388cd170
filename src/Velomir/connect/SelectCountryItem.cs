using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Connect;

// One row of the country picker.
public class SelectCountryItem : Component
{
    public EngineEvent<CountryItem> OnSelect = new();
    public UIImage? countryIcon;
    public UIText? countryName;

    private CountryItem? _info;

    public CountryItem? Info
    {
        get => _info;
        set
        {
            _info = value;
            if (countryIcon is not null) countryIcon.sprite = value?.Icon;
            if (countryName is not null) countryName.text = value?.Name ?? "";
        }
    }

    public void OnClick()
    {
        if (_info is not null) OnSelect.Invoke(_info);
    }
}
