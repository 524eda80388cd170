# A screen reader that only listens: registers for the events Orca listens for and takes them as they come,
# so the app under measurement builds and sends its accessible tree as it would for a real reader.
import gi

gi.require_version("Atspi", "2.0")
from gi.repository import Atspi, GLib  # noqa: E402

heard = 0


def on_event(event):
    global heard
    heard += 1


listener = Atspi.EventListener.new(on_event)
for kind in ["object:text-changed", "object:state-changed", "object:children-changed", "object:announcement",
             "object:property-change", "window:activate", "focus:"]:
    listener.register(kind)
GLib.MainLoop().run()
