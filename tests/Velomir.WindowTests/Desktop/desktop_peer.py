#!/usr/bin/python3
# The desktop's side of the session bus for the window tests: a StatusNotifierWatcher that takes the app's
# tray icon, and a notification server that counts what it is sent. Prints one line per event.
import sys
import gi
gi.require_version("Gio", "2.0")
from gi.repository import Gio, GLib

WATCHER_XML = """
<node><interface name="org.kde.StatusNotifierWatcher">
  <method name="RegisterStatusNotifierItem"><arg type="s" direction="in"/></method>
  <method name="RegisterStatusNotifierHost"><arg type="s" direction="in"/></method>
  <property name="RegisteredStatusNotifierItems" type="as" access="read"/>
  <property name="IsStatusNotifierHostRegistered" type="b" access="read"/>
  <property name="ProtocolVersion" type="i" access="read"/>
</interface></node>"""

NOTIFICATIONS_XML = """
<node><interface name="org.freedesktop.Notifications">
  <method name="Notify">
    <arg type="s" direction="in"/><arg type="u" direction="in"/><arg type="s" direction="in"/><arg type="s" direction="in"/>
    <arg type="s" direction="in"/><arg type="as" direction="in"/><arg type="a{sv}" direction="in"/><arg type="i" direction="in"/>
    <arg type="u" direction="out"/>
  </method>
  <method name="GetCapabilities"><arg type="as" direction="out"/></method>
  <method name="GetServerInformation">
    <arg type="s" direction="out"/><arg type="s" direction="out"/><arg type="s" direction="out"/><arg type="s" direction="out"/>
  </method>
  <method name="CloseNotification"><arg type="u" direction="in"/></method>
</interface></node>"""

items = []
held = []
next_id = [1]
# Which of the two it plays: both by default, or those named ("none" for neither; "silent-watcher" owns the
# watcher's name and never answers; "hostless-watcher" is a watcher with no host until SIGUSR1 brings one,
# and SIGUSR2 takes it away again).
roles = sys.argv[1:] or ["watcher", "notifications"]
host = ["hostless-watcher" not in roles]
watcher_connection = []


def say(line):
    print(line, flush=True)


def on_watcher_call(connection, sender, path, interface, method, params, invocation):
    if "silent-watcher" in roles:
        say("not answering %s" % method)
        held.append(invocation)
        return
    if method == "RegisterStatusNotifierItem":
        service = params.unpack()[0]
        items.append(service)
        say("registered %s from %s" % (service, sender))
    invocation.return_value(None)


def on_watcher_get(connection, sender, path, interface, name):
    return {"RegisteredStatusNotifierItems": GLib.Variant("as", items),
            "IsStatusNotifierHostRegistered": GLib.Variant("b", host[0]),
            "ProtocolVersion": GLib.Variant("i", 0)}[name]


def on_notifications_call(connection, sender, path, interface, method, params, invocation):
    if method == "Notify":
        app, replaces, icon, summary, body, actions, hints, timeout = params.unpack()
        given = replaces if replaces else next_id[0]
        if not replaces:
            next_id[0] += 1
        say("notify id=%d replaces=%d summary=%s icon=%s entry=%s" % (given, replaces, summary, "yes" if icon else "no", hints.get("desktop-entry", "")))
        invocation.return_value(GLib.Variant("(u)", (given,)))
    elif method == "GetCapabilities":
        invocation.return_value(GLib.Variant("(as)", (["body"],)))
    elif method == "GetServerInformation":
        invocation.return_value(GLib.Variant("(ssss)", ("tests", "velomir", "1", "1.2")))
    else:
        invocation.return_value(None)


def own(name, xml, path, call, get=None):
    info = Gio.DBusNodeInfo.new_for_xml(xml).interfaces[0]

    def acquired(connection, _name):
        connection.register_object(path, info, call, get, None)
        watcher_connection.append(connection)

    Gio.bus_own_name(Gio.BusType.SESSION, name, Gio.BusNameOwnerFlags.NONE, acquired,
                     lambda *_: say("owned %s" % name), lambda *_: say("lost %s" % name))


def set_host(present):
    host[0] = present
    signal = "StatusNotifierHostRegistered" if present else "StatusNotifierHostUnregistered"
    watcher_connection[0].emit_signal(None, "/StatusNotifierWatcher", "org.kde.StatusNotifierWatcher", signal, None)
    say("host %s" % ("registered" if present else "unregistered"))
    return GLib.SOURCE_CONTINUE


if "hostless-watcher" in roles:
    GLib.unix_signal_add(GLib.PRIORITY_DEFAULT, 10, set_host, True)
    GLib.unix_signal_add(GLib.PRIORITY_DEFAULT, 12, set_host, False)
if "watcher" in roles or "silent-watcher" in roles or "hostless-watcher" in roles:
    own("org.kde.StatusNotifierWatcher", WATCHER_XML, "/StatusNotifierWatcher", on_watcher_call, on_watcher_get)
if "notifications" in roles:
    own("org.freedesktop.Notifications", NOTIFICATIONS_XML, "/org/freedesktop/Notifications", on_notifications_call)
GLib.MainLoop().run()
