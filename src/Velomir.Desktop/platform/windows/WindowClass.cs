/*
 * Describes a window class to RegisterClassEx, which reads it by position, so the fields' order
 * and types must stay as they are.
 */
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// WNDCLASSEXW: a window class with its procedure.
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct WindowClass
{
    /// <summary>
    /// The structure's own size in bytes, set before registering.
    /// </summary>
    public uint Size;
    public uint Style;
    public delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint> Procedure;
    public int ClassExtra;
    public int WindowExtra;
    public nint Instance;
    public nint Icon;
    public nint Cursor;
    public nint Background;
    public char* MenuName;
    public char* ClassName;
    public nint SmallIcon;
}
