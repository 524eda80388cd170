using Velomir.Platform.Scene;

namespace Velomir.Connect;

// The country picker: one row per country of the status panel's list, built the first time it opens.
public class SelectCountryPanel : Component
{
    public EngineEvent<CountryItem> OnCountrySelect = new();
    public ConnectInfoPanel? connectInfoPanel;
    public SceneObject? ItemPrefab;
    public SceneObject? ItemsContainer;

    protected internal override void Start()
    {
        if (connectInfoPanel is null || ItemPrefab is null) return;
        foreach (var country in connectInfoPanel.countries)
        {
            var row = TemplateCopier.Instantiate(ItemPrefab, ItemsContainer);
            // The template waits hidden in the scene; its rows are shown.
            row.SetActive(true);
            var item = row.GetComponent<SelectCountryItem>();
            if (item is null) continue;
            item.Info = country;
            item.OnSelect.AddListener(OnCountryItemSelect);
        }
    }

    public void OnCountryItemSelect(CountryItem info)
    {
        OnCountrySelect.Invoke(info);
        SceneObject.SetActive(false);
    }

    public void OnClose() => SceneObject.SetActive(false);
}
