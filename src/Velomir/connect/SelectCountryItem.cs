using Velomir.Platform.Access;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Connect;

// One row of the country picker. A country without a flag shows its name alone.
public class SelectCountryItem : Component, IAccessibleStates
{
    public EngineEvent<CountryItem> OnSelect = new();
    public UIImage? countryIcon;
    public UIText? countryName;
    public UIOutline? highlight;
    public UIIcon? currentMark;

    private CountryItem? _info;

    public CountryItem? Info
    {
        get => _info;
        set
        {
            _info = value;
            if (countryIcon is not null)
            {
                countryIcon.sprite = value?.Icon;
                countryIcon.Enabled = value?.Icon is not null;
            }

            if (countryName is not null) countryName.text = value?.ShownName ?? "";
        }
    }

    // The keyboard's mark on this row.
    public bool Highlighted
    {
        get => highlight is { Enabled: true };
        set
        {
            if (highlight is not null) highlight.Enabled = value;
        }
    }

    // The mark of the country chosen now.
    public bool IsCurrent
    {
        get => currentMark is { Enabled: true };
        set
        {
            if (currentMark is not null) currentMark.Enabled = value;
        }
    }

    // To a screen reader the highlight is the list's selection, and the chosen country is checked.
    public AccessStates States => AccessStates.Selectable | (Highlighted ? AccessStates.Selected : AccessStates.None)
                                  | (IsCurrent ? AccessStates.Checked : AccessStates.None);

    public void OnClick()
    {
        if (_info is not null) OnSelect.Invoke(_info);
    }
}
