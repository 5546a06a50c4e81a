#!/usr/bin/env python3
"""Times quitting from the window's close button: starts a program, waits until its window has
drawn for a while, sends the window manager's close request (WM_DELETE_WINDOW, what a click on
the close button sends) and measures until the process has exited. Runs without and with a
PulseAudio sound server (a null sink in a private runtime folder) and prints the medians.

    bench/Window/quit.py [runs] [-- program args...]

Default program: the game's built binary (src/App/bin/Debug/net10.0/Roadfire) with a temporary
data folder. Needs an X display (run under xvfb-run), xdotool, and pulseaudio for the second half.
"""
import ctypes
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))


class ClientMessage(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]


class XEvent(ctypes.Union):
    _fields_ = [("xclient", ClientMessage), ("pad", ctypes.c_long * 24)]


x11 = ctypes.CDLL("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(XEvent)]
x11.XFlush.argtypes = [ctypes.c_void_p]


def send_close(window):
    display = x11.XOpenDisplay(None)
    ev = XEvent()
    ev.xclient.type = 33  # ClientMessage
    ev.xclient.window = window
    ev.xclient.message_type = x11.XInternAtom(display, b"WM_PROTOCOLS", 0)
    ev.xclient.format = 32
    ev.xclient.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
    x11.XSendEvent(display, window, 0, 0, ctypes.byref(ev))
    x11.XFlush(display)
    return display


def find_window(pid, deadline):
    while time.monotonic() < deadline:
        out = subprocess.run(["xdotool", "search", "--pid", str(pid)], capture_output=True, text=True).stdout.split()
        if not out:
            out = subprocess.run(["xdotool", "search", "--name", "^Roadfire$"], capture_output=True, text=True).stdout.split()
        if out:
            return int(out[-1])
        time.sleep(0.05)
    return None


def one_run(command, env, attempts=3):
    proc = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    window = find_window(proc.pid, time.monotonic() + 20)
    if window is None or proc.poll() is not None:
        # A start that failed (the virtual screen refused a connection, say) is tried again.
        if proc.poll() is None:
            proc.kill()
        proc.wait()
        print(f"quit.py: no window appeared (exit code {proc.returncode})", file=sys.stderr)
        if attempts > 1:
            return one_run(command, env, attempts - 1)
        raise SystemExit("quit.py: no window appeared")
    time.sleep(2.5)  # past start-up: menus drawn, sounds playing
    sent = time.monotonic()
    display = send_close(window)
    proc.wait(timeout=30)
    elapsed = (time.monotonic() - sent) * 1000
    x11.XCloseDisplay(ctypes.c_void_p(display))
    return elapsed, proc.returncode


def main():
    args = sys.argv[1:]
    runs = 5
    if args and args[0].isdigit():
        runs = int(args.pop(0))
    if args and args[0] == "--":
        args.pop(0)
    data = tempfile.mkdtemp(prefix="roadfire-quit-")
    command = args or [os.path.join(ROOT, "src/App/bin/Debug/net10.0/Roadfire"), "--data", data]
    # One start first, so what the game makes and caches at its first start is not timed.
    subprocess.run(command + ["--frames", "1"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    results = {}
    runtime = tempfile.mkdtemp(prefix="roadfire-quit-pulse-")
    os.chmod(runtime, 0o700)
    quiet = dict(os.environ, XDG_RUNTIME_DIR=runtime, PULSE_SERVER="unix:" + os.path.join(runtime, "none"))
    results["no sound server"] = [one_run(command, quiet) for _ in range(runs)]
    if shutil.which("pulseaudio"):
        env = dict(os.environ, XDG_RUNTIME_DIR=runtime)
        env.pop("PULSE_SERVER", None)
        daemon = subprocess.Popen(["pulseaudio", "--daemonize=no", "-n", "--exit-idle-time=-1",
                                   "--load=module-null-sink sink_name=nullsink", "--load=module-native-protocol-unix"],
                                  env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        try:
            time.sleep(1.0)
            results["sound server"] = [one_run(command, env) for _ in range(runs)]
        finally:
            daemon.terminate()
            daemon.wait(timeout=10)
    shutil.rmtree(data, ignore_errors=True)
    shutil.rmtree(runtime, ignore_errors=True)
    for name, values in results.items():
        times = [t for t, _ in values]
        codes = sorted({c for _, c in values})
        print(f"{name:16} close to exit median {statistics.median(times):7.0f} ms  (runs: {', '.join(f'{t:.0f}' for t in times)}; exit codes {codes})")


if __name__ == "__main__":
    main()
