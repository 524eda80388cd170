# A screen reader's view of the app through the AT-SPI2 registry, for the window tests: plays the steps given
# as arguments and prints one JSON object a line (each step's answer, and every event as it arrives).
#
#   tree                     the app's objects, depth first, with role, name, states, extents, text, actions
#   do NAME                  the first action ("click") of the first object of that name
#   focus NAME               asks the object of that name to take the focus
#   key KEY                  a key pressed and released on the window (xdotool, $WID)
#   type TEXT                text typed into the window
#   settext NAME TEXT        the text of the editable object of that name set, as a reader's editing does
#   resize W H               the window resized (by xdotool, as a user's drag would)
#   shot FILE                a picture of the whole screen (screen coordinates are the extents' own)
#   wait SECONDS             listens for events that long
#   until NAME SECONDS       listens until an object of that name is there (or the time is up)
import json
import os
import subprocess
import sys
import time

import gi

gi.require_version("Atspi", "2.0")
from gi.repository import Atspi, GLib  # noqa: E402

EVENTS = [
    "object:text-changed",
    "object:state-changed:focused",
    "object:state-changed:selected",
    "object:children-changed",
    "object:announcement",
    "object:property-change:accessible-name",
]


def out(**fields):
    print(json.dumps(fields), flush=True)


def pump(seconds):
    context = GLib.MainContext.default()
    end = time.time() + seconds
    while True:
        while context.pending():
            context.iteration(False)
        if time.time() >= end:
            return
        time.sleep(0.02)


def describe(obj):
    try:
        return {"role": obj.get_role_name(), "name": obj.get_name()}
    except GLib.Error:
        return None


def on_event(event):
    data = event.any_data
    if isinstance(data, Atspi.Accessible):
        data = describe(data)
    elif not isinstance(data, (str, int, float, type(None))):
        data = str(data)
    source = describe(event.source) or {}
    out(event=event.type, source=source.get("name"), role=source.get("role"), detail1=event.detail1, detail2=event.detail2, data=data)


def find_app():
    for _ in range(100):
        desktop = Atspi.get_desktop(0)
        for i in range(desktop.get_child_count()):
            app = desktop.get_child_at_index(i)
            if app is not None and app.get_name() == "Velomir":
                return app
        pump(0.1)
    raise SystemExit("no application named Velomir on the registry")


def walk(obj, depth=0):
    yield obj, depth
    for i in range(obj.get_child_count()):
        child = obj.get_child_at_index(i)
        if child is not None:
            yield from walk(child, depth + 1)


def find(app, name):
    for obj, _ in walk(app):
        if obj.get_name() == name:
            return obj
    return None


def node(obj, depth):
    interfaces = obj.get_interfaces()
    entry = {
        "depth": depth,
        "role": obj.get_role_name(),
        "name": obj.get_name(),
        "states": sorted(s.value_nick for s in obj.get_state_set().get_states()),
    }
    if "Component" in interfaces:
        box = obj.get_extents(Atspi.CoordType.SCREEN)
        entry["extents"] = [box.x, box.y, box.width, box.height]
    if "Text" in interfaces:
        entry["text"] = obj.get_text(0, -1)
    if "Action" in interfaces:
        entry["actions"] = [obj.get_action_name(i) for i in range(obj.get_n_actions())]
    return entry


def xdotool(*args):
    subprocess.run(["xdotool", *args], check=True)


def main(steps):
    listener = Atspi.EventListener.new(on_event)
    for kind in EVENTS:
        listener.register(kind)
    app = find_app()
    i = 0
    while i < len(steps):
        step = steps[i]
        if step == "tree":
            out(step="tree", nodes=[node(o, d) for o, d in walk(app)])
            i += 1
        elif step in ("do", "focus"):
            name = steps[i + 1]
            obj = find(app, name)
            done = obj is not None and (obj.do_action(0) if step == "do" else obj.grab_focus())
            out(step=step, name=name, done=bool(done))
            pump(0.3)
            i += 2
        elif step == "key":
            xdotool("keydown", steps[i + 1])
            time.sleep(0.1)
            xdotool("keyup", steps[i + 1])
            pump(0.4)
            out(step="key", key=steps[i + 1])
            i += 2
        elif step == "type":
            xdotool("type", "--delay", "80", steps[i + 1])
            pump(0.4)
            out(step="type", text=steps[i + 1])
            i += 2
        elif step == "settext":
            name, text = steps[i + 1], steps[i + 2]
            obj = find(app, name)
            out(step="settext", name=name, done=bool(obj is not None and obj.set_text_contents(text)))
            pump(0.4)
            i += 3
        elif step == "resize":
            xdotool("windowsize", os.environ["WID"], steps[i + 1], steps[i + 2])
            pump(0.8)
            out(step="resize", size=[int(steps[i + 1]), int(steps[i + 2])])
            i += 3
        elif step == "shot":
            subprocess.run(["import", "-window", "root", "PNG24:" + steps[i + 1]], check=True)
            out(step="shot", file=steps[i + 1])
            i += 2
        elif step == "wait":
            pump(float(steps[i + 1]))
            i += 2
        elif step == "until":
            name, end = steps[i + 1], time.time() + float(steps[i + 2])
            while find(app, name) is None and time.time() < end:
                pump(0.1)
            out(step="until", name=name, found=find(app, name) is not None)
            i += 3
        else:
            raise SystemExit("unknown step " + step)


if __name__ == "__main__":
    main(sys.argv[1:])
