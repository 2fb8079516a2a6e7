#!/usr/bin/env bash
# Every test of the project: unit and headless tests, the content check, and (when Xvfb exists) runs of the real
# executable in a virtual window whose screenshots must not be blank. Prints "tests: N passed, N failed" and the time
# each stage took. The unit tests and the checks run side by side, each window check under its own virtual screen;
# ORVELLA_TEST_JOBS sets how many checks run at once (a third of the cores by default, from two to six: a window check uses about three); ORVELLA_TEST_ONLY="w_jade c_content" runs only those checks, without
# the unit tests (a developer's rerun of what they touched).
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
out=.ci-out
rm -rf "$out"; mkdir -p "$out/checks"
started=$(date +%s)
stages=()
stage() { stages+=("$(printf '%-30s %4s s' "$1" "$2")"); }

passed=0; failed=0
pass() { echo "ok: $1"; }
fail() { echo "FAILED: $1"; }

t0=$(date +%s)
if ! dotnet build Orvella.slnx -c Release -nologo -v q > "$out/build.log" 2>&1; then
  echo "build failed"; grep -E "error" "$out/build.log" | sort -u | head -40
  echo "tests: 0 passed, 1 failed"; exit 1
fi
stage build $(( $(date +%s) - t0 ))
exe=src/Orvella.Desktop/bin/Release/net10.0/Orvella.Desktop

# The unit and headless tests, in the background while the checks run.
unit_tests() {
  local t
  t=$(date +%s)
  dotnet test Orvella.slnx -c Release --no-build -nologo > "$out/test.log" 2>&1
  echo $? > "$out/test.rc"
  echo $(( $(date +%s) - t )) > "$out/test.seconds"
}
if [ -n "${ORVELLA_TEST_ONLY:-}" ]; then
  echo 0 > "$out/test.rc"; echo 0 > "$out/test.seconds"; : > "$out/test.log"; unit_pid=
else
  unit_tests &
  unit_pid=$!
fi

# Checks of the executable without a window.
c_content() {
  if dotnet "$exe.dll" --check-data > "$out/check-data.log" 2>&1; then pass "content check"; else fail "content check (see $out/check-data.log)"; tail -20 "$out/check-data.log"; fi
}
c_headless() {
  if dotnet "$exe.dll" --headless --frames 300 --data-dir "$out/headless-data" > "$out/headless.log" 2>&1; then pass "headless run"; else fail "headless run"; tail -20 "$out/headless.log"; fi
}
c_export() {
  # The level export writes one CSV per salon of the first region and exits.
  rm -rf "$out/export"
  if dotnet "$exe.dll" --data-dir "$out/export-data" --export-levels "$out/export" > "$out/export.log" 2>&1 \
      && [ -s "$out/export/LotusLane.csv" ] && [ -s "$out/export/JadeSprings.csv" ] && [ -s "$out/export/AmberDunes.csv" ]; then
    pass "level export"
  else
    fail "level export"; tail -20 "$out/export.log"
  fi
}

# The play bot carries a new player through Lotus Lane's fifteen levels headless, from the agreement on: every level
# won and in its journal, no window stalled and nothing found. The run's summary says what went wrong when it fails.
bot_check() { # name, bot file, salons whose fifteen levels must all be won
  local name=$1 file=$2 dir="$out/$1"; shift 2
  rm -rf "$dir"; mkdir -p "$dir"
  echo '{"Developer": {"Enabled": true}}' > "$dir/developer.json"
  timeout 1800 dotnet "$exe.dll" --headless --bot "$file" --settings "$dir/developer.json" --data-dir "$dir/data" > "$dir/log.txt" 2>&1
  local rc=$? summary="$dir/data/BotSummary.txt" ok=1
  cp "$summary" "$out/$name-summary.txt" 2>/dev/null || ok=0
  [ "$rc" -eq 0 ] && grep -qx "bot run: finished" "$summary" && grep -qx "findings: 0" "$summary" || ok=0
  for salon in "$@"; do
    [ "$(grep -oE "^level: $salon [0-9]+ won " "$summary" | sort -u | wc -l)" -eq 15 ] || ok=0
    [ "$(grep -cE "^level: $salon [0-9]+ won " "$summary")" -eq 15 ] || ok=0
  done
  [ "$(grep -c '^LevelWin;' "$dir/data/BotJournal.csv" 2>/dev/null)" -eq $((15 * $#)) ] || ok=0
  if [ "$ok" -eq 1 ]; then pass "$name (exit $rc)"; else fail "$name (exit $rc)"; cat "$summary" 2>/dev/null | grep -v "^level:" | head -20 || tail -20 "$dir/log.txt"; fi
}
c_bot_lotus_lane() { bot_check bot-lotus-lane .ci/bot-lotus-lane.json LotusLane; }
# The whole game, three salons, on request (ORVELLA_BOT_WHOLE_GAME=1); its summary stays in the output folder.
c_bot_whole_game() { bot_check bot-whole-game .ci/bot-whole-game.json LotusLane JadeSprings AmberDunes; }

# Runs "FUNCTION SCREEN SHOT" for each SHOT side by side, SCREEN numbering the check's own virtual screens from
# $xvfb_num (five to a check), then prints their records in order.
side_by_side() {
  local fn=$1 k=0 pids=() dir
  shift; dir=$(mktemp -d "$out/shots.XXXXXX")
  for shot in "$@"; do
    ( "$fn" "$((xvfb_num + k))" "$shot" ) > "$dir/$k.out" 2>&1 &
    pids+=($!); k=$((k + 1))
  done
  wait "${pids[@]}"
  for ((i = 0; i < k; i++)); do cat "$dir/$i.out"; done
}

# The window checks: each walks or shows a screen as a player meets it, under its own virtual screen ($xvfb_num).
w_smoke() {
  rm -rf "$out/window-data"
  # The first run walks the boot road as a player: accept the agreement, load, and arrive in the salon.
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 420 --data-dir "$out/window-data" \
      --input .ci/smoke-input.txt --screenshot "$out/smoke.png" > "$out/window.log" 2>&1 \
      && grep -q "GameController: salon" "$out/window.log" \
      && python3 .ci/check_png.py "$out/smoke.png"; then
    pass "window smoke test"
  else
    fail "window smoke test"; tail -20 "$out/window.log"
  fi
  # After the smoke run, its save with one damaged byte: the player is told once, before the menu, and the game goes on and saves afresh.
  us="$out/unreadable-save"
  rm -rf "$us"; mkdir -p "$us"; cp -r "$out/window-data" "$us/data"; rm -f "$us/data/save.xml.bac"
  python3 -c 'import base64,sys; p=sys.argv[1]; t=open(p).read(); b=bytearray(base64.b64decode(t[4:])); b[-3]^=32; open(p,"w").write(t[:4]+base64.b64encode(bytes(b)).decode())' "$us/data/save.xml"
  printf 'wait 2\nscreenshot %s\ntap @SaveUnreadableWindow.okButton\nwait 2\n' "$out/unreadable-save.png" > "$us/input.txt"
  if timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 360 --data-dir "$us/data" \
      --input "$us/input.txt" > "$us/log.txt" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.SaveUnreadableWindow" "$us/log.txt" && ls "$us/data"/save.xml.unreadable-* >/dev/null 2>&1 \
      && python3 .ci/check_png.py "$out/unreadable-save.png"; then
    pass "unreadable save window screenshot"
  else
    fail "unreadable save window screenshot"; tail -20 "$us/log.txt"
  fi
}
w_tutorial() {
  # The first level's tutorial as a new player meets it once the opening cutscene is skipped: the dimmed salon, the ring with its finger over the desk (the
  # dimming's hole round about it) and the hostess speaking from her corner.
  rm -rf "$out/tutorial-data"
  printf 'tap @AgreementWindow.okButton\ntap @CutsceneController.skipButton\ntap @Talker\nwait 1\nscreenshot %s\n' "$out/tutorial.png" > "$out/tutorial-input.txt"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1500 --data-dir "$out/tutorial-data" \
      --input "$out/tutorial-input.txt" > "$out/tutorial.log" 2>&1 && python3 .ci/check_png.py "$out/tutorial.png"; then
    pass "tutorial overlay screenshot"
  else
    fail "tutorial overlay screenshot"; tail -20 "$out/tutorial.log"
  fi
  # The journal's lesson after the first win: the ring and its round hole over the journal button, then a frame with
  # rounded corners, and a hole of its shape, round the card's upgrade button.
  jl="$out/journal-lesson"
  rm -rf "$jl"; mkdir -p "$jl/data"
  echo '{"GameServer": {"Mode": "off"}}' > "$jl/settings.json"
  echo '<root version="17"><progress region="0" location="0" level="1"><region name="Serenity"><location name="LotusLane" level="1"/></region></progress><balance coins="200"/></root>' > "$jl/data/save.xml"
  # The first shot waits for the ring over the journal button, however long the salon takes to load, then for its
  # opening to settle.
  printf 'tap @AgreementWindow.okButton\nawait @TutorFrame.clickable\nwait 1\nscreenshot %s\ntap @TutorFrame.clickable\nwait 1.5\nscreenshot %s\n' "$jl/journal-button.png" "$jl/upgrade-button.png" > "$jl/input.txt"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 700 --data-dir "$jl/data" --settings "$jl/settings.json" \
      --input "$jl/input.txt" > "$jl/log.txt" 2>&1 && grep -q "Show<Window>: Orvella.UI.JournalWindow" "$jl/log.txt" \
      && python3 .ci/check_png.py "$jl/journal-button.png" && python3 .ci/check_png.py "$jl/upgrade-button.png"; then
    pass "journal lesson screenshots"
  else
    fail "journal lesson screenshots"; grep -v ALSA "$jl/log.txt" | tail -20
  fi
}
w_cutscene() {
  # Lotus Lane's opening cutscene as a new player meets it, at twice the speed: the salon from outside, the camera
  # moving in as the visitor walks to the desk, the hostess's greeting in a bark, the name entry with a name typed into
  # it and saved (the account keeps it as typed); then the skip hands over to the first lesson, whose first line is
  # tapped on.
  cs="$out/cutscene"
  rm -rf "$cs"; mkdir -p "$cs"
  echo '{"GameServer": {"Mode": "off"}}' > "$cs/settings.json"
  printf 'tap @AgreementWindow.okButton\nspeed 2\ntap @CutsceneController.visitor\nwait 0.9\nscreenshot %s\nwait 2.6\nscreenshot %s\nwait 2.2\nscreenshot %s\ntap @EnterNameWindow.input\ntype Mira Lee\nwait 0.5\nscreenshot %s\ntap @EnterNameWindow.button\nwait 0.5\ntap @CutsceneController.skipButton\ntap @Talker\nquit\n' \
    "$cs/outside.png" "$cs/walk.png" "$cs/greeting.png" "$cs/name.png" > "$cs/input.txt"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 3600 --data-dir "$cs/data" \
      --settings "$cs/settings.json" --input "$cs/input.txt" > "$cs/log.txt" 2>&1 \
      && grep -q "GameController: the cutscene cutscene_lotus_lane plays" "$cs/log.txt" \
      && grep -q "CutsceneController: cutscene_lotus_lane asks for the player's name" "$cs/log.txt" \
      && grep -q "CutsceneController: cutscene_lotus_lane is skipped" "$cs/log.txt" \
      && grep -q "Level started Region - 0, Location - 0, level - 0" "$cs/log.txt" \
      && dotnet "$exe.dll" --data-dir "$cs/data" --dump-save > "$cs/save.txt" 2>&1 && grep -q 'displayName="Mira Lee"' "$cs/save.txt" \
      && python3 .ci/check_png.py "$cs/outside.png" && python3 .ci/check_png.py "$cs/walk.png" \
      && python3 .ci/check_png.py "$cs/greeting.png" && python3 .ci/check_png.py "$cs/name.png"; then
    pass "Lotus Lane opening cutscene screenshots"
  else
    fail "Lotus Lane opening cutscene screenshots"; grep -v ALSA "$cs/log.txt" | tail -20
  fi
}
w_gallery() {
  if timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --gallery --screenshot "$out/gallery.png" \
      > "$out/gallery.log" 2>&1 && python3 .ci/check_png.py "$out/gallery.png"; then
    pass "widget gallery screenshot"
  else
    fail "widget gallery screenshot"; tail -20 "$out/gallery.log"
  fi
}
w_hud() {
  if timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --hud-gallery --data-dir "$out/hud-data" --screenshot "$out/hud.png" \
      > "$out/hud.log" 2>&1 && python3 .ci/check_png.py "$out/hud.png"; then
    pass "level HUD screenshot"
  else
    fail "level HUD screenshot"; tail -20 "$out/hud.log"
  fi
}
w_upgrade() {
  if timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --upgrade-gallery --frames 330 --data-dir "$out/upgrade-data" \
      --input .ci/upgrade-gallery-input.txt > "$out/upgrade.log" 2>&1 \
      && python3 .ci/check_png.py "$out/upgrade-before.png" && python3 .ci/check_png.py "$out/upgrade-during.png" \
      && python3 .ci/check_png.py "$out/upgrade-after.png" \
      && ! cmp -s "$out/upgrade-before.png" "$out/upgrade-during.png" && ! cmp -s "$out/upgrade-during.png" "$out/upgrade-after.png"; then
    pass "upgrade reveal screenshots"
  else
    fail "upgrade reveal screenshots"; tail -20 "$out/upgrade.log"
  fi
}
dialogue_shot() {
  local conv lang name wait
  read -r conv lang name wait <<< "$2"
  printf 'wait %s\nscreenshot %s\nquit\n' "$wait" "$out/dialogue-$name.png" > "$out/dialogue-$name.txt"
  if ORVELLA_DIALOGUE="$conv" ORVELLA_LANGUAGE="$lang" timeout 120 xvfb-run -a -n "$1" -s "-screen 0 1280x720x24" dotnet "$exe.dll" \
      --dialogue-gallery --frames 600 --input "$out/dialogue-$name.txt" --data-dir "$out/dialogue-data-$name" \
      > "$out/dialogue-$name.log" 2>&1 && python3 .ci/check_png.py "$out/dialogue-$name.png"; then
    pass "dialogue screenshot $name"
  else
    fail "dialogue screenshot $name"; tail -20 "$out/dialogue-$name.log"
  fi
}
w_dialogues() {
  # The story front-ends: the seated opening and the messenger chat of Lotus Lane, each in two languages, side by
  # side; each run ends once its shot is taken.
  side_by_side dialogue_shot "LotusLane/Opening English seated-en 4.6" "LotusLane/Opening French seated-fr 4.6" \
    "LotusLane/Chat English chat-en 4.5" "LotusLane/Chat French chat-fr 4.5"
}
w_level_windows() {
  # The level windows, looked at in the windows gallery: a hard level's play window and the second-chance offer; a
  # special offer's card with its countdown and the gift carousel.
  for shot in "Play hard:play-window-hard" "Second chance:second-chance" "Offer:offer-card" "Carousel:gift-carousel"; do
    rm -rf "$out/${shot#*:}-data"
    if ORVELLA_GALLERY_WINDOW="${shot%%:*}" timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery \
        --frames 120 --data-dir "$out/${shot#*:}-data" --screenshot "$out/${shot#*:}.png" > "$out/${shot#*:}.log" 2>&1 \
        && python3 .ci/check_png.py "$out/${shot#*:}.png"; then
      pass "${shot#*:} screenshot"
    else
      fail "${shot#*:} screenshot"; tail -20 "$out/${shot#*:}.log"
    fi
  done
}
w_streak() {
  # The win streak's track with its milestones, and the end of a won streak before its chest.
  for shot in "Streak track:streak-track" "Streak end:streak-end"; do
    rm -rf "$out/${shot#*:}-data"
    if ORVELLA_GALLERY_WINDOW="${shot%%:*}" timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery \
        --frames 150 --data-dir "$out/${shot#*:}-data" --screenshot "$out/${shot#*:}.png" > "$out/${shot#*:}.log" 2>&1 \
        && python3 .ci/check_png.py "$out/${shot#*:}.png"; then
      pass "${shot#*:} screenshot"
    else
      fail "${shot#*:} screenshot"; tail -20 "$out/${shot#*:}.log"
    fi
  done
}
w_leaderboard() {
  # A running leaderboard's table scrolled to its top, the player's own row pinned below the list.
  if ORVELLA_GALLERY_WINDOW=Leaderboard timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
      --data-dir "$out/leaderboard-data" --screenshot "$out/leaderboard-scores.png" > "$out/leaderboard-scores.log" 2>&1 \
      && grep -q "Show<Window>: UserInterface.Scripts.Windows.Leaderboard.LeaderboardScoresWindow" "$out/leaderboard-scores.log" \
      && python3 .ci/check_png.py "$out/leaderboard-scores.png"; then
    pass "leaderboard scores screenshot"
  else
    fail "leaderboard scores screenshot"; tail -20 "$out/leaderboard-scores.log"
  fi
}
w_league() {
  # A finished board that promoted the player: the league-change window from the old league to the new one.
  if ORVELLA_GALLERY_WINDOW="League change" timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
      --data-dir "$out/league-change-data" --screenshot "$out/league-change.png" > "$out/league-change.log" 2>&1 \
      && grep -q "Show<Window>: State.Leaderboards.LeagueChangeWindow" "$out/league-change.log" \
      && python3 .ci/check_png.py "$out/league-change.png"; then
    pass "league change screenshot"
  else
    fail "league change screenshot"; tail -20 "$out/league-change.log"
  fi
}
# A level's station at work, shot twice as a player meets it: the input script's own shot and the last frame.
# Arguments: name (the shots' and folders' prefix), save file, input script, frames, the level's log line, label.
station_shots() {
  local name=$1 save=$2 input=$3 frames=$4 level=$5 label=$6
  rm -rf "$out/$name-data"; mkdir -p "$out/$name-data"; cp "$save" "$out/$name-data/save.xml"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames "$frames" --data-dir "$out/$name-data" \
      --input "$input" --screenshot "$out/$name.png" > "$out/$name.log" 2>&1 \
      && grep -q "Level started Region - 0, $level" "$out/$name.log" \
      && python3 .ci/check_png.py "$out/$name-$7.png" && python3 .ci/check_png.py "$out/$name.png"; then
    pass "$label"
  else
    fail "$label"; tail -20 "$out/$name.log"
  fi
}
# Jade Springs' tenth level: the fuelled boiler at work, offered for a refill after the bellboy's charcoal run.
w_jade_boiler() { station_shots jade-boiler .ci/jade-springs-boiler-save.xml .ci/jade-springs-boiler-input.txt 1800 "Location - 1, level - 9" "Jade Springs boiler screenshots" offered; }
# Amber Dunes' thirteenth level: the herbalist's counter steeping the bellboy's sand pouch into a herbal one.
w_amber_counter() { station_shots amber-counter .ci/amber-dunes-save.xml .ci/amber-dunes-counter-input.txt 1200 "Location - 2, level - 12" "Amber Dunes herb counter screenshots" at-work; }
# Lotus Lane's tenth level: the foot bath poured for the first guest, who then goes on to the desk.
w_lotus_bath() { station_shots lotus-bath .ci/lotus-lane-bath-save.xml .ci/lotus-lane-bath-input.txt 1500 "Location - 0, level - 9" "Lotus Lane foot bath screenshots" at-work; }
w_amber() {
  # Amber Dunes' winter shift in its desert look: frozen guests by the lit fire pit, the scooters and the firework.
  rm -rf "$out/amber-data"; mkdir -p "$out/amber-data"; cp .ci/amber-dunes-save.xml "$out/amber-data/save.xml"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 2500 --data-dir "$out/amber-data" \
      --input .ci/amber-dunes-input.txt --screenshot "$out/amber-dunes.png" > "$out/amber-dunes.log" 2>&1 \
      && grep -q "GameController: salon AmberDunes" "$out/amber-dunes.log" && python3 .ci/check_png.py "$out/amber-dunes.png" \
      && python3 .ci/check_png.py "$out/amber-dunes-fire.png"; then
    pass "Amber Dunes screenshot"
  else
    fail "Amber Dunes screenshot"; tail -20 "$out/amber-dunes.log"
  fi
}
w_win() {
  # A won level's result after its counters: the goal coins counted and landed on the grown balance.
  if ORVELLA_GALLERY_WINDOW=Win timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 720 \
      --data-dir "$out/win-data" --screenshot "$out/win-window.png" > "$out/win-window.log" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.WinWindow" "$out/win-window.log" && python3 .ci/check_png.py "$out/win-window.png"; then
    pass "win window screenshot"
  else
    fail "win window screenshot"; tail -20 "$out/win-window.log"
  fi
}
w_win_video() {
  # The win window's doubling video, watched to its end: the coins paid again and landed on the counters.
  if ORVELLA_GALLERY_WINDOW="Win video" timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 900 \
      --data-dir "$out/win-video-data" --input .ci/win-video-input.txt > "$out/win-video.log" 2>&1 \
      && grep -q "Ads: reward: DoublingPoints" "$out/win-video.log" && grep -q "  EarnedCoins : " "$out/win-video.log" \
      && python3 .ci/check_png.py "$out/win-video.png"; then
    pass "win window doubling video screenshot"
  else
    fail "win window doubling video screenshot"; tail -20 "$out/win-video.log"
  fi
}
w_chest() {
  # The reward windows: an opened chest with its slots and GET, and the zen level-up window with its reward row.
  if ORVELLA_GALLERY_WINDOW=Chest timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 700 \
      --data-dir "$out/chest-data" --input .ci/chest-window-input.txt > "$out/chest-window.log" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.ChestWindow" "$out/chest-window.log" && python3 .ci/check_png.py "$out/chest-window.png"; then
    pass "chest window screenshot"
  else
    fail "chest window screenshot"; tail -20 "$out/chest-window.log"
  fi
}
w_zen() {
  if ORVELLA_GALLERY_WINDOW="Zen level up" timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
      --data-dir "$out/zen-data" --screenshot "$out/zen-level-up.png" > "$out/zen-level-up.log" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.ZenLevelUpWindow" "$out/zen-level-up.log" && python3 .ci/check_png.py "$out/zen-level-up.png"; then
    pass "zen level-up screenshot"
  else
    fail "zen level-up screenshot"; tail -20 "$out/zen-level-up.log"
  fi
}
w_daily_bonus() {
  # The daily-bonus calendar on day 3 of a streak: two days collected, today's card current, the host beside it.
  if ORVELLA_GALLERY_WINDOW="Daily bonus" timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
      --data-dir "$out/daily-bonus-data" --screenshot "$out/daily-bonus.png" > "$out/daily-bonus.log" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.DailyBonusWindow" "$out/daily-bonus.log" && python3 .ci/check_png.py "$out/daily-bonus.png"; then
    pass "daily bonus screenshot"
  else
    fail "daily bonus screenshot"; tail -20 "$out/daily-bonus.log"
  fi
  # The calendar as the menu presents it to a French player's first day: the host's longest greeting inside her
  # bubble, the bubble clear of the calendar's message.
  dbf="$out/daily-bonus-first"
  rm -rf "$dbf"; mkdir -p "$dbf/data"
  echo '{"GameServer": {"Mode": "off"}}' > "$dbf/settings.json"
  echo '{"Localization_Language": "French"}' > "$dbf/data/prefs.json"
  echo '<root version="17"><progress region="0" location="0" level="6"><region name="Serenity"><location name="LotusLane" level="6"/></region></progress></root>' > "$dbf/data/save.xml"
  # The tap on the host's words waits for the calendar and does nothing: today's gift waiting, it has no way out.
  printf 'tap @AgreementWindow.okButton\ntap @DailyBonusWindow.greeting\nwait 1\nscreenshot %s\n' "$dbf/first-day.png" > "$dbf/input.txt"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 600 --data-dir "$dbf/data" --settings "$dbf/settings.json" \
      --input "$dbf/input.txt" > "$dbf/log.txt" 2>&1 && grep -q "Show<Window>: Orvella.UI.DailyBonusWindow" "$dbf/log.txt" \
      && python3 .ci/check_png.py "$dbf/first-day.png"; then
    pass "daily bonus first day screenshot"
  else
    fail "daily bonus first day screenshot"; grep -v ALSA "$dbf/log.txt" | tail -20
  fi
}
w_shop() {
  # A bank purchase approved by the local store: the shop, the success window and the crystals landing on the balance.
  if ORVELLA_GALLERY_WINDOW=Shop timeout 120 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 420 \
      --data-dir "$out/shop-data" --input .ci/shop-purchase-input.txt > "$out/shop.log" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.PurchaseSuccessWindow" "$out/shop.log" \
      && python3 .ci/check_png.py "$out/shop-open.png" && python3 .ci/check_png.py "$out/shop-success.png" \
      && python3 .ci/check_png.py "$out/shop-landed.png" && ! cmp -s "$out/shop-success.png" "$out/shop-landed.png"; then
    pass "shop purchase screenshots"
  else
    fail "shop purchase screenshots"; tail -20 "$out/shop.log"
  fi
}
w_second_chance() {
  # A lost level offers the second chance and continuing resumes it, walked as a player on a developer device.
  rm -rf "$out/second-chance-walk-data"; echo '{"Developer": {"Enabled": true}}' > "$out/dev-settings.json"
  if timeout 700 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 15000 --settings "$out/dev-settings.json" \
      --data-dir "$out/second-chance-walk-data" --input .ci/second-chance-walk.txt > "$out/second-chance-walk.log" 2>&1 \
      && grep -q "SecondChanceController: chance 1 used" "$out/second-chance-walk.log" \
      && ! grep -q "Show<Window>: Orvella.UI.RetryLevelWindow" "$out/second-chance-walk.log" \
      && python3 .ci/check_png.py "$out/second-chance-offer.png" && python3 .ci/check_png.py "$out/second-chance-resumed.png"; then
    pass "second chance walk screenshots"
  else
    fail "second chance walk screenshots"; grep -v ALSA "$out/second-chance-walk.log" | tail -20
  fi
}
w_jade() {
  # The journal, a delivery and the move on, on a developer device: Reception tier 1 bought and delivered, the
  # deliveries window, the switch to Jade Springs and its first level played by taps to its end (at four times the speed).
  rm -rf "$out/jade-data"; mkdir -p "$out/jade"
  # Without the game's server: its gift carousel and cup invitations open on the menu when their lists arrive, which
  # on a slow machine may be after the walk has passed them.
  printf '{ "Developer": { "Enabled": true }, "GameServer": { "Mode": "off" } }\n' > "$out/jade/developer.json"
  sed "s|{out}|$out/jade|g" tests/Orvella.Desktop.Tests/Level/jade-springs-walk.txt > "$out/jade/walk.txt"
  if timeout 900 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 14400 --data-dir "$out/jade-data" \
      --settings "$out/jade/developer.json" --input "$out/jade/walk.txt" > "$out/jade.log" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.DeliveryWindow" "$out/jade.log" \
      && grep -q "GameController: salon JadeSprings is in" "$out/jade.log" \
      && grep -q "Level started Region - 0, Location - 1, level - 0" "$out/jade.log" \
      && grep -Eq "Show<Window>: Orvella.UI.(WinWindow|LevelFailedWindow)" "$out/jade.log" \
      && python3 .ci/check_png.py "$out/jade/deliveries.png" && python3 .ci/check_png.py "$out/jade/jade-level.png"; then
    pass "deliveries and Jade Springs screenshots"
  else
    fail "deliveries and Jade Springs screenshots"; tail -20 "$out/jade.log"
  fi
}
w_remote_config() {
  # The debug screen's remote-configuration panel on a developer device past the first levels, with one override set.
  rc="$out/remote-config"
  rm -rf "$rc"; mkdir -p "$rc/data"
  echo '{"Developer": {"Enabled": true}, "GameServer": {"Mode": "off"}}' > "$rc/settings.json"
  echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"/></region></progress></root>' > "$rc/data/save.xml"
  echo '{"upgrades_config_path": "Configs/Sheets/Upgrades_b"}' > "$rc/data/remote_config_overrides.json"
  if timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 800 --data-dir "$rc/data" --settings "$rc/settings.json" \
      --input .ci/remote-config-input.txt --screenshot "$out/remote-config.png" > "$rc/log.txt" 2>&1 \
      && python3 .ci/check_png.py "$out/remote-config.png"; then
    pass "remote-config panel screenshot"
  else
    fail "remote-config panel screenshot"; tail -20 "$rc/log.txt"
  fi
}
selector_shot() {
  local name=${2%%:*} sel="$out/level-selector"
  mkdir -p "$sel/$name-data"
  echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"/></region></progress></root>' > "$sel/$name-data/save.xml"
  if timeout 200 xvfb-run -a -n "$1" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 800 --data-dir "$sel/$name-data" --settings "$sel/settings.json" \
      --input ".ci/$name-input.txt" --screenshot "$out/$name.png" > "$sel/$name-log.txt" 2>&1 \
      && python3 .ci/check_png.py "$out/$name.png"; then
    pass "${2#*:} screenshot"
  else
    fail "${2#*:} screenshot"; tail -20 "$sel/$name-log.txt"
  fi
}
w_selector() {
  # The debug screen's views panel (the level selector and the camera's zoom and drag fields) and its bot panel, on
  # a developer device, side by side.
  rm -rf "$out/level-selector"; mkdir -p "$out/level-selector"
  echo '{"Developer": {"Enabled": true}, "GameServer": {"Mode": "off"}}' > "$out/level-selector/settings.json"
  side_by_side selector_shot "level-selector:level selector panel" "bot-panel:bot panel"
}
salon_shot() {
  local name wait expect
  read -r name wait expect <<< "$2"
  rm -rf "$out/salon-$name-data"
  printf 'tap @AgreementWindow.okButton\nwait %s\nscreenshot %s\nquit\n' "$wait" "$out/salon-$name.png" > "$out/salon-$name.txt"
  if ORVELLA_SALON_SHOT="$name" timeout 200 xvfb-run -a -n "$1" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --salon-gallery --frames 1000 \
      --data-dir "$out/salon-$name-data" --input "$out/salon-$name.txt" > "$out/salon-$name.log" 2>&1 \
      && grep -q "SalonGallery: $expect" "$out/salon-$name.log" && python3 .ci/check_png.py "$out/salon-$name.png"; then
    pass "salon $name screenshot"
  else
    fail "salon $name screenshot"; tail -20 "$out/salon-$name.log"
  fi
}
w_salon() {
  # A salon near the end of a level at night, and the same salon in decoration mode with a decoration previewed,
  # side by side; each run ends once its shot is taken.
  side_by_side salon_shot "night 6 the level clock is at" "decoration 7 previewing"
}
w_jade_decoration() {
  # Jade Springs in decoration mode: its spots, garlands and lanterns, a decoration previewed at the reception.
  rm -rf "$out/salon-jade-decoration-data"
  printf 'tap @AgreementWindow.okButton\nwait 11\nscreenshot %s\n' "$out/salon-jade-decoration.png" > "$out/salon-jade-decoration.txt"
  if ORVELLA_SALON_SHOT=decoration ORVELLA_SALON_INDEX=1 timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --salon-gallery \
      --frames 1500 --data-dir "$out/salon-jade-decoration-data" --input "$out/salon-jade-decoration.txt" > "$out/salon-jade-decoration.log" 2>&1 \
      && grep -q "SalonGallery: previewing JadeSprings_Reception" "$out/salon-jade-decoration.log" && python3 .ci/check_png.py "$out/salon-jade-decoration.png"; then
    pass "Jade Springs decoration screenshot"
  else
    fail "Jade Springs decoration screenshot"; tail -20 "$out/salon-jade-decoration.log"
  fi
}
w_character_comment() {
  # A salon character tapped in the menu answers in a speech bubble.
  cc="$out/character-comment"
  rm -rf "$cc"; mkdir -p "$cc/data"
  echo '{"GameServer": {"Mode": "off"}}' > "$cc/settings.json"
  echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"/></region></progress></root>' > "$cc/data/save.xml"
  printf 'tap @AgreementWindow.okButton\nwait 4\ntap @ClickableCommentator\nwait 0.6\nscreenshot %s\n' "$out/character-comment.png" > "$cc/input.txt"
  if timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 700 --data-dir "$cc/data" --settings "$cc/settings.json" \
      --input "$cc/input.txt" > "$cc/log.txt" 2>&1 \
      && python3 .ci/check_png.py "$out/character-comment.png"; then
    pass "character comment screenshot"
  else
    fail "character comment screenshot"; tail -20 "$cc/log.txt"
  fi
}
w_menu_widgets() {
  # The menu during a running win streak at a level that opens the videos: the streak badge and the televisor.
  mw="$out/menu-widgets"
  rm -rf "$mw"; mkdir -p "$mw/data"
  echo "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"5\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\"5\"/></region></progress><win_streak streak_start_time=\"$(date +%s)\" state=\"1\"><streak_start_level region=\"0\" location=\"0\" level=\"3\"/><active_streak start_level=\"3\" end_level=\"9\" initial_orders=\"1\" time_mins=\"90\" event_type=\"Spa\" event_subtype=\"Spa\"><milestones><milestone level=\"5\" orders=\"2\"/><milestone level=\"7\" orders=\"3\"/></milestones></active_streak></win_streak></root>" > "$mw/data/save.xml"
  printf 'tap @AgreementWindow.okButton\nwait 4\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\ntap @/UICanvas/EventWelcomeWindow/Close\ntap @CarouselWindow.closeBtn\nwait 2\ntap @WinStreakWidget\nwait 3\nkey Escape\nwait 2\nscreenshot %s\n' "$out/menu-widgets.png" > "$mw/input.txt"
  if timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1500 --data-dir "$mw/data" \
      --input "$mw/input.txt" > "$mw/log.txt" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.WinStreakWindow" "$mw/log.txt" && python3 .ci/check_png.py "$out/menu-widgets.png"; then
    pass "menu streak badge and televisor screenshot"
  else
    fail "menu streak badge and televisor screenshot"; tail -20 "$mw/log.txt"
  fi
}
w_televisor() {
  # The televisor's crystal mid-flight to the balance, above the window and its dimming.
  tv="$out/televisor-flight"
  rm -rf "$tv"; mkdir -p "$tv/data"
  echo "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"5\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\"5\"/></region></progress></root>" > "$tv/data/save.xml"
  if timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1300 --data-dir "$tv/data" \
      --input .ci/televisor-flight-input.txt > "$tv/log.txt" 2>&1 \
      && grep -q "TV: ads shown: VideoAds" "$tv/log.txt" && python3 .ci/check_png.py "$out/televisor-flight.png"; then
    pass "televisor crystal flight screenshot"
  else
    fail "televisor crystal flight screenshot"; tail -20 "$tv/log.txt"
  fi
}

w_menu_reveal() {
  # A delivery opened but not yet seen: the menu reveals it in the salon as it starts (the desk glows into its new tier).
  ur="$out/menu-reveal"
  rm -rf "$ur"; mkdir -p "$ur/data"
  echo '{"GameServer": {"Mode": "off"}}' > "$ur/settings.json"
  echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"><upgrade name="Reception" tier="1" shownTier="0"/></location></region></progress></root>' > "$ur/data/save.xml"
  # The shot waits for the desk's glow, however long the salon takes to load, and catches it halfway through.
  printf 'tap @AgreementWindow.okButton\nawait @UpgradeBaker\nwait 0.5\nscreenshot %s\n' "$out/menu-reveal.png" > "$ur/input.txt"
  if timeout 200 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 400 --data-dir "$ur/data" --settings "$ur/settings.json" \
      --input "$ur/input.txt" > "$ur/log.txt" 2>&1 \
      && grep -q "bakers: 1" "$ur/log.txt" && python3 .ci/check_png.py "$out/menu-reveal.png"; then
    pass "menu upgrade reveal screenshot"
  else
    fail "menu upgrade reveal screenshot"; tail -20 "$ur/log.txt"
  fi
}

w_default_cup() {
  # The default game with its own server: a player past the cup's start level is invited to the running Spa Cup the
  # shipped seed starts, with no admin call (the festival welcome closed by the back key, the invitation over the carousel).
  cup="$out/default-cup"
  rm -rf "$cup"; mkdir -p "$cup/data"
  echo '<root version="17"><progress region="0" location="0" level="6"><region name="Serenity"><location name="LotusLane" level="6"/></region></progress><leaderboards levels_complete="1"/></root>' > "$cup/data/save.xml"
  # The invitation comes once the server's list has, at no set time: the shot waits for it (a tap on its title does nothing).
  printf 'tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\ntap @/UICanvas/EventWelcomeWindow/Close\ntap @/UICanvas/Leaderboards_announce/Header/Title\nwait 1\nscreenshot %s\ntap @LeaderboardAnnounce._accept\nwait 2\n' "$out/default-cup.png" > "$cup/input.txt"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1200 --data-dir "$cup/data" \
      --input "$cup/input.txt" > "$cup/log.txt" 2>&1 \
      && grep -q "Show<Window>: UserInterface.Scripts.Windows.Leaderboard.LeaderboardAnnounce" "$cup/log.txt" \
      && grep -q "/bm/leaderboard/submit response (200)" "$cup/log.txt" && python3 .ci/check_png.py "$out/default-cup.png"; then
    pass "default game leaderboard invitation screenshot"
  else
    fail "default game leaderboard invitation screenshot"; tail -20 "$cup/log.txt"
  fi
}

w_offer_card() {
  # A running offer's card opened from the menu's top row on a developer device, once the start's windows are put
  # away (the festival welcome, the gift carousel and the cup's invitation): the product line inside the card.
  oc="$out/offer-card"
  rm -rf "$oc"; mkdir -p "$oc/data"
  echo '{"Developer": {"Enabled": true}}' > "$oc/developer.json"
  echo '<root version="17"><progress region="0" location="0" level="6"><region name="Serenity"><location name="LotusLane" level="6"/></region></progress><leaderboards levels_complete="1"/></root>' > "$oc/data/save.xml"
  # Each is closed by its own button once it is up: the carousel and the invitation wait for the server's lists, and a
  # back key sent before they come would ask the menu to quit.
  printf 'tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\ntap @/UICanvas/EventWelcomeWindow/Close\ntap @/UICanvas/Leaderboards_announce/Close\ntap @CarouselWindow.closeBtn\nwait 2\ntap @OffersWidgetViewScript.btn\nwait 2\nscreenshot %s\n' "$oc/offer.png" > "$oc/input.txt"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1800 --data-dir "$oc/data" --settings "$oc/developer.json" \
      --input "$oc/input.txt" > "$oc/log.txt" 2>&1 && grep -q "Show<Window>: Orvella.UI.OfferWindow" "$oc/log.txt" \
      && ! grep -q "Show<Window>: Orvella.UI.QuitGameWindow" "$oc/log.txt" && python3 .ci/check_png.py "$oc/offer.png"; then
    pass "offer card screenshot"
  else
    fail "offer card screenshot"; grep -v ALSA "$oc/log.txt" | tail -20
  fi
}

w_menu_features() {
  # The menu's own presentations and buttons in Jade Springs with Lotus Lane behind: a queued story dialogue in its
  # window, the salon button's chooser with Lotus Lane's income collected, and the settings with the reminders' switch,
  # then with the language switched to French while they stay open.
  mf="$out/menu-features"
  rm -rf "$mf"; mkdir -p "$mf/data"
  echo '{"GameServer": {"Mode": "off"}}' > "$mf/settings.json"
  echo '<root version="17"><progress region="0" location="1" level="2"><region name="Serenity"><location name="LotusLane" region="0" location="0" level="15"/><location name="JadeSprings" region="0" location="1" level="2"/></region></progress><dialog><pending_dialogs id="JadeSprings_Arrival"/></dialog></root>' > "$mf/data/save.xml"
  if timeout 300 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1500 --data-dir "$mf/data" --settings "$mf/settings.json" \
      --input .ci/menu-features-input.txt > "$mf/log.txt" 2>&1 \
      && grep -q "Show<Window>: Orvella.UI.DialogWindow" "$mf/log.txt" && grep -q "Show<Window>: Orvella.UI.SalonChooserWindow" "$mf/log.txt" \
      && python3 .ci/check_png.py "$out/menu-dialogue.png" && python3 .ci/check_png.py "$out/salon-chooser.png" \
      && python3 .ci/check_png.py "$out/salon-income.png" && ! cmp -s "$out/salon-chooser.png" "$out/salon-income.png" \
      && python3 .ci/check_png.py "$out/settings-window.png" && python3 .ci/check_png.py "$out/settings-french.png" \
      && grep -q "Localization: the language is now French" "$mf/log.txt"; then
    pass "menu dialogue, salon chooser and settings screenshots"
  else
    fail "menu dialogue, salon chooser and settings screenshots"; tail -20 "$mf/log.txt"
  fi
}

w_player() {
  # Lotus Lane's first three levels won by a player's committed script, by taps only, at 20 frames a second (about five
  # minutes): the lesson's ring, a guest lying on a suite, the goal bar past half way, the story dialogue on the menu
  # after the first win and the third win window's cards.
  pl="$out/player"
  rm -rf "$pl"; mkdir -p "$pl"
  echo '{"GameServer": {"Mode": "off"}}' > "$pl/settings.json"
  sed "s|{out}|$pl|g" .ci/lotus-lane-player.txt > "$pl/script.txt"
  if timeout 900 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1280x720x24" dotnet "$exe.dll" --fps 20 --seed 84 --frames 6000 --data-dir "$pl/data" \
      --settings "$pl/settings.json" --input "$pl/script.txt" --journal "$pl/journal.txt" > "$pl/log.txt" 2>&1 \
      && [ "$(grep -c ' level ends won' "$pl/journal.txt")" -eq 3 ] \
      && python3 .ci/check_png.py "$pl/lesson-ring.png" && python3 .ci/check_png.py "$pl/suite-guest.png" \
      && python3 .ci/check_png.py "$pl/goal-bar.png" && python3 .ci/check_png.py "$pl/story-dialogue.png" \
      && python3 .ci/check_png.py "$pl/win-cards.png"; then
    pass "player's script wins Lotus Lane 1-3 at 20 fps"
  else
    fail "player's script wins Lotus Lane 1-3 at 20 fps"; grep -E "level (starts|ends)" "$pl/journal.txt"; grep -v ALSA "$pl/log.txt" | tail -20
  fi
}

w_layout_check() {
  # The layout check walks every screen in one process (consent, each salon's menu and a level of it, every window
  # of the window registry, the debug screen's tabs, the first lesson) at 1280x720, 1024x768 and 1920x1080 in every
  # language, judged from the UI tree and the text layout; its report and screenshots stay in .ci-out/layout-check.
  # Every shot shows its screen whole: none read from a window still growing to a new size (a dark band at its top).
  if timeout 900 xvfb-run -a -n "$xvfb_num" -s "-screen 0 1920x1080x24" dotnet "$exe.dll" --layout-check "$out/layout-check" > "$out/layout-check.log" 2>&1 \
      && [ -s "$out/layout-check/report.md" ] && python3 .ci/check_png.py --top-edge "$out/layout-check"/*.png > "$out/layout-check-edges.txt"; then
    pass "layout check"
  else
    fail "layout check (see $out/layout-check/report.md)"
    grep -E "FAILS|unreached" "$out/layout-check/report.md" 2>/dev/null | head -30; grep -v ALSA "$out/layout-check.log" | tail -5
    grep "dark band" "$out/layout-check-edges.txt" 2>/dev/null | head -10
  fi
}

# Runs one check with its record in $out/checks/NAME.out, its time on the record's last line.
run_check() {
  local name=$1 num=$2 t
  t=$(date +%s)
  ( xvfb_num=$num; "$name"; echo "time: $(( $(date +%s) - t ))" ) > "$out/checks/$name.out" 2>&1
}

checks=()
if [ -x "$exe" ] || [ -f "$exe.dll" ]; then
  checks=(c_content c_headless c_export)
  checks+=(c_bot_lotus_lane)
  if [ "${ORVELLA_BOT_WHOLE_GAME:-0}" = 1 ]; then checks+=(c_bot_whole_game); fi
  if command -v xvfb-run >/dev/null 2>&1; then
    # The longest walks first, so that none of them ends the run alone.
    checks+=(w_player w_layout_check w_second_chance w_jade w_amber w_jade_boiler w_amber_counter w_lotus_bath w_dialogues w_level_windows w_selector w_salon w_menu_widgets w_televisor w_remote_config w_character_comment w_jade_decoration w_tutorial w_smoke w_upgrade w_shop w_streak w_chest w_win_video w_win w_leaderboard w_league w_zen w_daily_bonus w_hud w_gallery w_menu_reveal w_default_cup w_menu_features w_offer_card w_cutscene)
  else
    echo "skipped: window checks (no xvfb-run; .ci/run installs it)"
  fi
  if [ -n "${ORVELLA_TEST_ONLY:-}" ]; then
    only=(); for c in "${checks[@]}"; do [[ " $ORVELLA_TEST_ONLY " == *" $c "* ]] && only+=("$c"); done; checks=("${only[@]}")
  fi
  jobs_max=${ORVELLA_TEST_JOBS:-$(( $(nproc) / 3 ))}
  [ "$jobs_max" -lt 2 ] && jobs_max=2
  [ "$jobs_max" -gt 6 ] && jobs_max=6
  t0=$(date +%s); running=(); n=0
  for c in "${checks[@]}"; do
    while [ "${#running[@]}" -ge "$jobs_max" ]; do
      wait -n "${running[@]}" 2>/dev/null
      alive=(); for p in "${running[@]}"; do kill -0 "$p" 2>/dev/null && alive+=("$p"); done; running=("${alive[@]}")
    done
    n=$((n + 1))
    run_check "$c" $((200 + 5 * n)) &
    running+=($!)
  done
  wait "${running[@]}" 2>/dev/null
  stage "checks ($jobs_max at once)" $(( $(date +%s) - t0 ))
else
  fail "executable missing"; failed=$((failed + 1))
fi
[ -n "$unit_pid" ] && wait "$unit_pid"
stage "unit tests" "$(cat "$out/test.seconds" 2>/dev/null || echo 0)"

test_rc=$(cat "$out/test.rc" 2>/dev/null || echo 1)
# Each failure with the first lines of its message, so a run's record says why, not only which test.
awk '/^(Passed!|Failed!)|^  Failed /{print; next} /Error Message/{n=8} /Stack Trace/{n=0} n>0{print; n--}' "$out/test.log" || true
u_pass=$(grep -Eo "Passed: +[0-9]+" "$out/test.log" | awk '{s+=$2} END {print s+0}')
u_fail=$(grep -Eo "Failed: +[0-9]+" "$out/test.log" | awk '{s+=$2} END {print s+0}')
passed=$((passed + u_pass)); failed=$((failed + u_fail))
if [ "$test_rc" -ne 0 ] && [ "$u_fail" -eq 0 ]; then echo "FAILED: test run exited with $test_rc"; failed=$((failed + 1)); tail -30 "$out/test.log"; fi

# The checks' records in a fixed order; their "ok:" and "FAILED:" lines count.
for c in "${checks[@]}"; do
  f="$out/checks/$c.out"
  [ -f "$f" ] || { echo "FAILED: $c did not run"; failed=$((failed + 1)); continue; }
  grep -v "^time: " "$f"
  passed=$((passed + $(grep -c "^ok: " "$f"))); failed=$((failed + $(grep -c "^FAILED: " "$f")))
  stage "  ${c#[wc]_}" "$(sed -n 's/^time: //p' "$f" | tail -1)"
done

stage total $(( $(date +%s) - started ))
echo "stage times:"; printf '  %s\n' "${stages[@]}"
echo "tests: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
