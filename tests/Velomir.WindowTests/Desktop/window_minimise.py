#!/usr/bin/python3
# Plays a window manager's part in a minimise (ICCCM): "mapped" writes the Normal WM_STATE a manager gives a
# window it shows (again); without it, the window goes Iconic and is unmapped. Toolkits learn of a minimise from
# WM_STATE; an unmap alone reads as nothing to them. Wine takes a window's first state as its map's, so the
# Normal state goes first, a while before the minimise.
import ctypes
import sys

NORMAL, ICONIC = 1, 3

x11 = ctypes.CDLL("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int,
                                ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
x11.XUnmapWindow.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XCloseDisplay.argtypes = [ctypes.c_void_p]

display = x11.XOpenDisplay(None)
window = int(sys.argv[1], 0)
mapped = len(sys.argv) > 2 and sys.argv[2] == "mapped"
wm_state = x11.XInternAtom(display, b"WM_STATE", 0)
# The state and the icon window (none); the property's type is WM_STATE itself.
data = (ctypes.c_long * 2)(NORMAL if mapped else ICONIC, 0)
x11.XChangeProperty(display, window, wm_state, wm_state, 32, 0, data, 2)
if not mapped:
    x11.XUnmapWindow(display, window)
x11.XSync(display, 0)
x11.XCloseDisplay(display)
