/*
 * Exposes ten flags that the UserModel constructor loads with a default of true, so a fresh
 * installation reads them as not yet done. Setters hand their backing field by reference to
 * StoreFlag with its preference key. That key must stay equal to the one the constructor reads, or
 * the stored value is lost at the next start.
 */
namespace Velomir.Infra;

// First-time flags: a write turns the flag off in memory and stores the value written, as the screens expect.
public partial class UserModel
{
    public bool FirstOpenApp
    {
        get => m_FirstOpenApp;
        set => StoreFlag(ref m_FirstOpenApp, "m_FirstOpenApp", value);
    }

    public bool FirstBoold
    {
        get => m_FirstBoold;
        set => StoreFlag(ref m_FirstBoold, "m_FirstBoold", value);
    }

    public bool FirstPassLevel
    {
        get => m_FirstPassLevel;
        set => StoreFlag(ref m_FirstPassLevel, "m_FirstPassLevel", value);
    }

    public bool FirstHeCheng
    {
        get => m_FirstHeCheng;
        set => StoreFlag(ref m_FirstHeCheng, "m_FirstHeCheng", value);
    }

    public bool FirstShowBox
    {
        get => m_FirstShowBox;
        set => StoreFlag(ref m_FirstShowBox, "m_FirstShowBox", value);
    }

    public bool FirstClickBox
    {
        get => m_FirstClickBox;
        set => StoreFlag(ref m_FirstClickBox, "m_FirstClickBox", value);
    }

    public bool FirstClickBoxFree
    {
        get => m_FirstClickBoxFree;
        set => StoreFlag(ref m_FirstClickBoxFree, "m_FirstClickBoxFree", value);
    }

    /// <summary>
    /// The field and key carry a "First" that the property name lacks.
    /// </summary>
    public bool DefeatedLevel
    {
        get => m_FirstDefeatedLevel;
        set => StoreFlag(ref m_FirstDefeatedLevel, "m_FirstDefeatedLevel", value);
    }

    public bool FirstGameTime
    {
        get => m_FirstGameTime;
        set => StoreFlag(ref m_FirstGameTime, "m_FirstGameTime", value);
    }

    public bool FirstCloseApp
    {
        get => m_FirstCloseApp;
        set => StoreFlag(ref m_FirstCloseApp, "m_FirstCloseApp", value);
    }

    /// <summary>
    /// Writing true still reads back false for the rest of this run, while the stored true is what
    /// the next start loads.
    /// </summary>
    private static void StoreFlag(ref bool field, string key, bool value)
    {
        field = false;
        Prefs.SetBool(key, value);
    }
}
