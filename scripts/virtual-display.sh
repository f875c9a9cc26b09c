# Sourced by the smoke scripts: when no DISPLAY is set, starts an Xvfb of its own (stopped when the
# script exits) and exports DISPLAY. Its output goes to the file named by the first argument.
ensure_display() {
  [ -z "${DISPLAY:-}" ] || return 0
  local display=:$((90 + RANDOM % 800))
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$1" 2>&1 &
  virtual_display_pid=$!
  trap 'kill "$virtual_display_pid" 2>/dev/null || true' EXIT
  for _ in $(seq 1 50); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    sleep 0.1
  done
  export DISPLAY=$display
}
