using Velomir.Platform.Input;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Connect;

// The country picker: one row per country of the status panel's list, built the first time it opens, in a
// scrolling list under a search field that hides the rows whose names do not match. The keys move a
// highlight over the rows shown and choose it through the row's own tap.
public class SelectCountryPanel : Component, IUiKeyHandler
{
    public EngineEvent<CountryItem> OnCountrySelect = new();
    public ConnectInfoPanel? connectInfoPanel;
    public SceneObject? ItemPrefab;
    public SceneObject? ItemsContainer;
    public UIInputField? searchField;
    public UIScrollView? scrollView;
    public SceneObject? emptyResult;
    public SceneObject? clearSearch;

    private readonly List<SelectCountryItem> _rows = new();
    private SelectCountryItem? _highlighted;

    public IReadOnlyList<SelectCountryItem> Rows => _rows;

    public IEnumerable<SelectCountryItem> ShownRows => _rows.Where(r => r.SceneObject.ActiveSelf);

    public SelectCountryItem? Highlighted => _highlighted;

    protected internal override void Start()
    {
        searchField?.onValueChanged.AddListener(Filter);
        if (connectInfoPanel is null || ItemPrefab is null) return;
        foreach (var country in connectInfoPanel.countries)
        {
            var row = TemplateCopier.Instantiate(ItemPrefab, ItemsContainer);
            // The template waits hidden in the scene; its rows are shown.
            row.SetActive(true);
            var item = row.GetComponent<SelectCountryItem>();
            if (item is null) continue;
            item.Info = country;
            item.Highlighted = false;
            item.OnSelect.AddListener(OnCountryItemSelect);
            _rows.Add(item);
        }

        Filter(searchField?.text ?? "");
    }

    // Every opening starts afresh: no search, the top of the list, typing goes to the search field.
    protected internal override void OnEnable()
    {
        searchField?.SetText("");
        Filter("");
        Engine.Services.Ui?.Focus(searchField);
    }

    protected internal override void OnDisable()
    {
        if (Engine.Services.Ui is { } ui && searchField is not null && ReferenceEquals(ui.FocusedField, searchField)) ui.Focus(null);
    }

    public void OnCountryItemSelect(CountryItem info)
    {
        OnCountrySelect.Invoke(info);
        SceneObject.SetActive(false);
    }

    public void OnClose() => SceneObject.SetActive(false);

    public void OnClearSearch()
    {
        searchField?.SetText("");
        Engine.Services.Ui?.Focus(searchField);
    }

    // Shows the rows whose names match, from the top of the list; with a search, its first match is
    // highlighted so that Enter takes it.
    public void Filter(string query)
    {
        foreach (var row in _rows) row.SceneObject.SetActive(CountrySearch.Matches(row.Info?.Name ?? "", query));
        var shown = ShownRows.ToList();
        emptyResult?.SetActive(shown.Count == 0 && query.Trim().Length > 0);
        clearSearch?.SetActive(query.Length > 0);
        scrollView?.ScrollTo(0);
        Highlight(query.Trim().Length > 0 ? shown.FirstOrDefault() : null);
    }

    public bool HandleKey(UiKey key, UiKeyModifiers mods)
    {
        switch (key)
        {
            case UiKey.Escape:
                OnClose();
                return true;
            // A control the focus ring was moved to takes Enter itself.
            case UiKey.Enter when _highlighted is not null && Engine.Services.Ui?.KeyboardFocus is null:
                _highlighted.OnClick();
                return true;
            case >= UiKey.A and <= UiKey.Z or >= UiKey.D0 and <= UiKey.D9 when (mods & (UiKeyModifiers.Control | UiKeyModifiers.Alt)) == 0:
                // Typing anywhere in the picker searches; the letter itself arrives as text just after.
                if (searchField is not null && Engine.Services.Ui is { } ui && !ReferenceEquals(ui.FocusedField, searchField)) ui.Focus(searchField);
                return false;
        }

        var shown = ShownRows.ToList();
        var at = _highlighted is null ? (int?)null : shown.IndexOf(_highlighted);
        if (at < 0) at = null;
        var target = PickerNavigation.Move(at, shown.Count, key, PageRows(shown));
        if (target is null) return key is UiKey.Up or UiKey.Down or UiKey.Home or UiKey.End or UiKey.PageUp or UiKey.PageDown;
        Highlight(shown[target.Value]);
        // The arrows take over from the focus ring: it goes, and typing goes back to the search.
        if (Engine.Services.Ui is { KeyboardFocus: not null } screen) screen.Focus(searchField);
        return true;
    }

    private void Highlight(SelectCountryItem? row)
    {
        if (_highlighted is not null) _highlighted.Highlighted = false;
        _highlighted = row;
        if (row is null) return;
        row.Highlighted = true;
        scrollView?.RevealChild(row.SceneObject);
    }

    // How many rows a page key moves: one fewer than fit the view, so the row at the edge stays in sight.
    private int PageRows(List<SelectCountryItem> shown)
    {
        if (scrollView is null || shown.Count == 0) return 1;
        var spacing = ItemsContainer?.GetComponent<VerticalLayout>()?.spacing ?? 0;
        var pitch = (shown[0].GetComponent<UIRect>()?.rect.Height ?? 0) + spacing;
        return pitch <= 0 ? 1 : Math.Max(1, (int)((scrollView.ViewportHeight + spacing) / pitch) - 1);
    }
}
