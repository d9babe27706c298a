#!/usr/bin/env bash
# The real window as a learner runs it (the Release build under Xvfb): the share of one core it uses at rest on
# each screen, and its resident memory after studying. Each screen gets a fresh start that a script
# drives there; the figure counts only once the script has reached the screen (its picture is written).
# Run from the project's root after `dotnet build -c Release`:  bash bench/desktop/rest.sh
# Needs: apt-get install -y xvfb xauth
set -u
exe=src/Lorvik.Desktop/bin/Release/net10.0/Lorvik.Desktop.dll
[ -f "$exe" ] || { echo "build first: dotnet build -c Release"; exit 1; }
work=$(mktemp -d)
data="$work/data"
hz=$(getconf CLK_TCK)
echo "load: $(cat /proc/loadavg)"

courses='wait-for Course 1200
wait 30'
course="$courses
tap-name Course
wait-for Deck
wait 60"
deck="$course
tap-name Deck
wait-for BtnStudy
wait 60"
study="$deck
tap-name BtnStudy
wait-for Notification/Content/BtnClose
wait 30
tap-name Notification/Content/BtnClose
wait-gone Notification/Content/BtnClose
wait 120"
settings="$courses
tap-name BtnSettings
wait-for BtnPrivacyPolicy
wait 60"

# The first course on the device, as the script help's example downloads it.
prepare='wait-for Course 1200
wait 30
tap-name Course
wait-for BtnDownload
wait 30
tap-name BtnDownload
wait-for Contribute/Content/Mask/Buttons/BtnDownload
wait 30
tap-name BtnDownload
wait-for BtnOpen 3600
wait 30
quit'
printf '%s\n' "$prepare" > "$work/prepare.txt"
if ! timeout -k 5 180 dotnet "$exe" --headless --fixed-step --data-dir "$data" --script "$work/prepare.txt" >"$work/prepare.log" 2>&1; then
    echo "the course did not download:"; cat "$work/prepare.log"; exit 1
fi

# The study starts from a folder where no deck was studied yet, so the tutorial offer shows there too.
cp -r "$data" "$work/unstudied"

# Starts the window on a script that ends in a long rest, waits for its picture, then reads the process.
# Prints the CPU share over 20 s (a tick of the process clock is then 0.05 %) and the resident memory.
at_rest() {
    local name=$1 steps=$2 folder=$3
    printf '%s\nscreenshot %s\nwait 3600\nquit\n' "$steps" "$work/$name.png" > "$work/$name.txt"
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$folder" --script "$work/$name.txt" >"$work/$name.log" 2>&1 &
    local wrapper=$! pid="" i
    for i in $(seq 1 240); do
        [ -z "$pid" ] && pid=$(pgrep -f -- "--script $work/$name.txt" | while read -r p; do [ "$(cat /proc/$p/comm 2>/dev/null)" = dotnet ] && echo "$p"; done | head -n1)
        [ -n "$pid" ] && [ -f "$work/$name.png" ] && break
        sleep 0.5
    done
    if [ -z "$pid" ] || [ ! -f "$work/$name.png" ]; then
        echo "$name: the script did not reach the screen"; tail -n 5 "$work/$name.log"; kill "$wrapper" 2>/dev/null; return
    fi
    sleep 3
    local t1 t2 rss
    t1=$(awk '{print $14+$15}' "/proc/$pid/stat"); sleep 20; t2=$(awk '{print $14+$15}' "/proc/$pid/stat")
    rss=$(awk '/VmRSS/{print $2}' "/proc/$pid/status")
    kill "$pid" 2>/dev/null; sleep 2; kill -9 "$pid" 2>/dev/null; kill "$wrapper" 2>/dev/null; wait "$wrapper" 2>/dev/null
    printf '%-28s %5s %% of one core over 20 s, %4d MB resident\n' "$name" "$(echo "scale=2; ($t2 - $t1) * 100 / (20 * $hz)" | bc)" $(( rss / 1024 ))
}

at_rest courses "$courses" "$data"
at_rest course-popup "$course" "$data"
at_rest deck-popup "$deck" "$data"
at_rest study-waiting "$study" "$data"
at_rest settings "$settings" "$data"

# Studying: three cards answered in study mode, then the window at rest.
studied="$study
tap-name BtnToggleMultipleChoice
wait 60
key Space
wait 40
key Up
wait 60
key Space
wait 40
key Up
wait 60
key Space
wait 40
key Up
wait 120"
at_rest after-studying "$studied" "$work/unstudied"
echo "load: $(cat /proc/loadavg)"
rm -rf "$work"
