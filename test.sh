#!/usr/bin/env bash
# Every test of the project: unit and headless tests, the content check, and (when Xvfb exists) a smoke run of the
# real executable in a window with a screenshot that must not be blank. Prints "tests: N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
out=.ci-out
rm -rf "$out"; mkdir -p "$out"

passed=0; failed=0
pass() { passed=$((passed + 1)); echo "ok: $1"; }
fail() { failed=$((failed + 1)); echo "FAILED: $1"; }

if ! dotnet build Orvella.slnx -c Release -nologo -v q > "$out/build.log" 2>&1; then
  echo "build failed"; grep -E "error" "$out/build.log" | sort -u | head -40
  echo "tests: 0 passed, 1 failed"; exit 1
fi

dotnet test Orvella.slnx -c Release --no-build -nologo > "$out/test.log" 2>&1
test_rc=$?
# Each failure with the first lines of its message, so a run's record says why, not only which test.
awk '/^(Passed!|Failed!)|^  Failed /{print; next} /Error Message/{n=8} /Stack Trace/{n=0} n>0{print; n--}' "$out/test.log" || true
u_pass=$(grep -Eo "Passed: +[0-9]+" "$out/test.log" | awk '{s+=$2} END {print s+0}')
u_fail=$(grep -Eo "Failed: +[0-9]+" "$out/test.log" | awk '{s+=$2} END {print s+0}')
passed=$((passed + u_pass)); failed=$((failed + u_fail))
if [ "$test_rc" -ne 0 ] && [ "$u_fail" -eq 0 ]; then fail "test run exited with $test_rc"; tail -30 "$out/test.log"; fi

exe=src/Orvella.Desktop/bin/Release/net10.0/Orvella.Desktop
if [ -x "$exe" ] || [ -f "$exe.dll" ]; then
  if dotnet "$exe.dll" --check-data > "$out/check-data.log" 2>&1; then pass "content check"; else fail "content check (see $out/check-data.log)"; cat "$out/check-data.log" | tail -20; fi
  if dotnet "$exe.dll" --headless --frames 300 --data-dir "$out/headless-data" > "$out/headless.log" 2>&1; then pass "headless run"; else fail "headless run"; tail -20 "$out/headless.log"; fi
  # The level export writes one CSV per salon of the first region and exits.
  rm -rf "$out/export"
  if dotnet "$exe.dll" --data-dir "$out/export-data" --export-levels "$out/export" > "$out/export.log" 2>&1 \
      && [ -s "$out/export/LotusLane.csv" ] && [ -s "$out/export/JadeSprings.csv" ] && [ -s "$out/export/AmberDunes.csv" ]; then
    pass "level export"
  else
    fail "level export"; tail -20 "$out/export.log"
  fi
  if command -v xvfb-run >/dev/null 2>&1; then
    rm -rf "$out/window-data"
    # The first run walks the boot road as a player: accept the agreement, load, and arrive in the salon.
    if timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 420 --data-dir "$out/window-data" \
        --input .ci/smoke-input.txt --screenshot "$out/smoke.png" > "$out/window.log" 2>&1 \
        && grep -q "GameController: salon" "$out/window.log" \
        && python3 .ci/check_png.py "$out/smoke.png"; then
      pass "window smoke test"
    else
      fail "window smoke test"; tail -20 "$out/window.log"
    fi
    # The first level's tutorial as a new player meets it: the dimmed salon, the ring with its finger over the desk and
    # the hostess speaking from her corner.
    rm -rf "$out/tutorial-data"
    printf 'tap @AgreementWindow.okButton\ntap @Talker\nwait 1\nscreenshot %s\n' "$out/tutorial.png" > "$out/tutorial-input.txt"
    if timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1500 --data-dir "$out/tutorial-data" \
        --input "$out/tutorial-input.txt" > "$out/tutorial.log" 2>&1 && python3 .ci/check_png.py "$out/tutorial.png"; then
      pass "tutorial overlay screenshot"
    else
      fail "tutorial overlay screenshot"; tail -20 "$out/tutorial.log"
    fi
    if timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --gallery --screenshot "$out/gallery.png" \
        > "$out/gallery.log" 2>&1 && python3 .ci/check_png.py "$out/gallery.png"; then
      pass "widget gallery screenshot"
    else
      fail "widget gallery screenshot"; tail -20 "$out/gallery.log"
    fi
    if timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --hud-gallery --data-dir "$out/hud-data" --screenshot "$out/hud.png" \
        > "$out/hud.log" 2>&1 && python3 .ci/check_png.py "$out/hud.png"; then
      pass "level HUD screenshot"
    else
      fail "level HUD screenshot"; tail -20 "$out/hud.log"
    fi
    if timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --upgrade-gallery --frames 330 --data-dir "$out/upgrade-data" \
        --input .ci/upgrade-gallery-input.txt > "$out/upgrade.log" 2>&1 \
        && python3 .ci/check_png.py "$out/upgrade-before.png" && python3 .ci/check_png.py "$out/upgrade-during.png" \
        && python3 .ci/check_png.py "$out/upgrade-after.png" \
        && ! cmp -s "$out/upgrade-before.png" "$out/upgrade-during.png" && ! cmp -s "$out/upgrade-during.png" "$out/upgrade-after.png"; then
      pass "upgrade reveal screenshots"
    else
      fail "upgrade reveal screenshots"; tail -20 "$out/upgrade.log"
    fi
    # The story front-ends: the seated opening and the messenger chat of Lotus Lane, each in two languages.
    for shot in "LotusLane/Opening English seated-en 4.6" "LotusLane/Opening French seated-fr 4.6" \
        "LotusLane/Chat English chat-en 4.5" "LotusLane/Chat French chat-fr 4.5"; do
      read -r conv lang name wait <<< "$shot"
      printf 'wait %s\nscreenshot %s\n' "$wait" "$out/dialogue-$name.png" > "$out/dialogue-$name.txt"
      if ORVELLA_DIALOGUE="$conv" ORVELLA_LANGUAGE="$lang" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" \
          --dialogue-gallery --frames 600 --input "$out/dialogue-$name.txt" --data-dir "$out/dialogue-data-$name" \
          > "$out/dialogue-$name.log" 2>&1 && python3 .ci/check_png.py "$out/dialogue-$name.png"; then
        pass "dialogue screenshot $name"
      else
        fail "dialogue screenshot $name"; tail -20 "$out/dialogue-$name.log"
      fi
    done
    # The level windows, looked at in the windows gallery: a hard level's play window and the second-chance offer; a
    # special offer's card with its countdown and the gift carousel.
    for shot in "Play hard:play-window-hard" "Second chance:second-chance" "Offer:offer-card" "Carousel:gift-carousel"; do
      rm -rf "$out/${shot#*:}-data"
      if ORVELLA_GALLERY_WINDOW="${shot%%:*}" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery \
          --frames 120 --data-dir "$out/${shot#*:}-data" --screenshot "$out/${shot#*:}.png" > "$out/${shot#*:}.log" 2>&1 \
          && python3 .ci/check_png.py "$out/${shot#*:}.png"; then
        pass "${shot#*:} screenshot"
      else
        fail "${shot#*:} screenshot"; tail -20 "$out/${shot#*:}.log"
      fi
    done
    # The win streak's track with its milestones, and the end of a won streak before its chest.
    for shot in "Streak track:streak-track" "Streak end:streak-end"; do
      rm -rf "$out/${shot#*:}-data"
      if ORVELLA_GALLERY_WINDOW="${shot%%:*}" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery \
          --frames 150 --data-dir "$out/${shot#*:}-data" --screenshot "$out/${shot#*:}.png" > "$out/${shot#*:}.log" 2>&1 \
          && python3 .ci/check_png.py "$out/${shot#*:}.png"; then
        pass "${shot#*:} screenshot"
      else
        fail "${shot#*:} screenshot"; tail -20 "$out/${shot#*:}.log"
      fi
    done
    # A running leaderboard's table scrolled to its top, the player's own row pinned below the list.
    if ORVELLA_GALLERY_WINDOW=Leaderboard timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
        --data-dir "$out/leaderboard-data" --screenshot "$out/leaderboard-scores.png" > "$out/leaderboard-scores.log" 2>&1 \
        && grep -q "Show<Window>: UserInterface.Scripts.Windows.Leaderboard.LeaderboardScoresWindow" "$out/leaderboard-scores.log" \
        && python3 .ci/check_png.py "$out/leaderboard-scores.png"; then
      pass "leaderboard scores screenshot"
    else
      fail "leaderboard scores screenshot"; tail -20 "$out/leaderboard-scores.log"
    fi
    # A finished board that promoted the player: the league-change window from the old league to the new one.
    if ORVELLA_GALLERY_WINDOW="League change" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
        --data-dir "$out/league-change-data" --screenshot "$out/league-change.png" > "$out/league-change.log" 2>&1 \
        && grep -q "Show<Window>: State.Leaderboards.LeagueChangeWindow" "$out/league-change.log" \
        && python3 .ci/check_png.py "$out/league-change.png"; then
      pass "league change screenshot"
    else
      fail "league change screenshot"; tail -20 "$out/league-change.log"
    fi
    # Amber Dunes' winter shift in its desert look: frozen guests by the lit fire pit, the scooters and the firework.
    rm -rf "$out/amber-data"; mkdir -p "$out/amber-data"; cp .ci/amber-dunes-save.xml "$out/amber-data/save.xml"
    if timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 2500 --data-dir "$out/amber-data" \
        --input .ci/amber-dunes-input.txt --screenshot "$out/amber-dunes.png" > "$out/amber-dunes.log" 2>&1 \
        && grep -q "GameController: salon AmberDunes" "$out/amber-dunes.log" && python3 .ci/check_png.py "$out/amber-dunes.png" \
        && python3 .ci/check_png.py "$out/amber-dunes-fire.png"; then
      pass "Amber Dunes screenshot"
    else
      fail "Amber Dunes screenshot"; tail -20 "$out/amber-dunes.log"
    fi
    # A won level's result after its counters: the goal coins counted and landed on the grown balance.
    if ORVELLA_GALLERY_WINDOW=Win timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 720 \
        --data-dir "$out/win-data" --screenshot "$out/win-window.png" > "$out/win-window.log" 2>&1 \
        && grep -q "Show<Window>: Orvella.UI.WinWindow" "$out/win-window.log" && python3 .ci/check_png.py "$out/win-window.png"; then
      pass "win window screenshot"
    else
      fail "win window screenshot"; tail -20 "$out/win-window.log"
    fi
    # The win window's doubling video, watched to its end: the coins paid again and landed on the counters.
    if ORVELLA_GALLERY_WINDOW="Win video" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 900 \
        --data-dir "$out/win-video-data" --input .ci/win-video-input.txt > "$out/win-video.log" 2>&1 \
        && grep -q "Ads: reward: DoublingPoints" "$out/win-video.log" && grep -q "  EarnedCoins : " "$out/win-video.log" \
        && python3 .ci/check_png.py "$out/win-video.png"; then
      pass "win window doubling video screenshot"
    else
      fail "win window doubling video screenshot"; tail -20 "$out/win-video.log"
    fi
    # The reward windows: an opened chest with its slots and GET, and the zen level-up window with its reward row.
    if ORVELLA_GALLERY_WINDOW=Chest timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 700 \
        --data-dir "$out/chest-data" --input .ci/chest-window-input.txt > "$out/chest-window.log" 2>&1 \
        && grep -q "Show<Window>: Orvella.UI.ChestWindow" "$out/chest-window.log" && python3 .ci/check_png.py "$out/chest-window.png"; then
      pass "chest window screenshot"
    else
      fail "chest window screenshot"; tail -20 "$out/chest-window.log"
    fi
    if ORVELLA_GALLERY_WINDOW="Zen level up" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
        --data-dir "$out/zen-data" --screenshot "$out/zen-level-up.png" > "$out/zen-level-up.log" 2>&1 \
        && grep -q "Show<Window>: Orvella.UI.ZenLevelUpWindow" "$out/zen-level-up.log" && python3 .ci/check_png.py "$out/zen-level-up.png"; then
      pass "zen level-up screenshot"
    else
      fail "zen level-up screenshot"; tail -20 "$out/zen-level-up.log"
    fi
    # The daily-bonus calendar on day 3 of a streak: two days collected, today's card current, the host beside it.
    if ORVELLA_GALLERY_WINDOW="Daily bonus" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 150 \
        --data-dir "$out/daily-bonus-data" --screenshot "$out/daily-bonus.png" > "$out/daily-bonus.log" 2>&1 \
        && grep -q "Show<Window>: Orvella.UI.DailyBonusWindow" "$out/daily-bonus.log" && python3 .ci/check_png.py "$out/daily-bonus.png"; then
      pass "daily bonus screenshot"
    else
      fail "daily bonus screenshot"; tail -20 "$out/daily-bonus.log"
    fi
    # A bank purchase approved by the local store: the shop, the success window and the crystals landing on the balance.
    if ORVELLA_GALLERY_WINDOW=Shop timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --windows-gallery --frames 420 \
        --data-dir "$out/shop-data" --input .ci/shop-purchase-input.txt > "$out/shop.log" 2>&1 \
        && grep -q "Show<Window>: Orvella.UI.PurchaseSuccessWindow" "$out/shop.log" \
        && python3 .ci/check_png.py "$out/shop-open.png" && python3 .ci/check_png.py "$out/shop-success.png" \
        && python3 .ci/check_png.py "$out/shop-landed.png" && ! cmp -s "$out/shop-success.png" "$out/shop-landed.png"; then
      pass "shop purchase screenshots"
    else
      fail "shop purchase screenshots"; tail -20 "$out/shop.log"
    fi
    # A lost level offers the second chance and continuing resumes it, walked as a player on a developer device.
    rm -rf "$out/second-chance-walk-data"; echo '{"Developer": {"Enabled": true}}' > "$out/dev-settings.json"
    if timeout 700 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 15000 --settings "$out/dev-settings.json" \
        --data-dir "$out/second-chance-walk-data" --input .ci/second-chance-walk.txt > "$out/second-chance-walk.log" 2>&1 \
        && grep -q "SecondChanceController: chance 1 used" "$out/second-chance-walk.log" \
        && ! grep -q "Show<Window>: Orvella.UI.RetryLevelWindow" "$out/second-chance-walk.log" \
        && python3 .ci/check_png.py "$out/second-chance-offer.png" && python3 .ci/check_png.py "$out/second-chance-resumed.png"; then
      pass "second chance walk screenshots"
    else
      fail "second chance walk screenshots"; grep -v ALSA "$out/second-chance-walk.log" | tail -20
    fi
    # The journal, a delivery and the move on, on a developer device: Reception tier 1 bought and delivered, the
    # deliveries window, the switch to Jade Springs and its first level played by taps to its end (about four minutes).
    rm -rf "$out/jade-data"; mkdir -p "$out/jade"
    printf '{ "Developer": { "Enabled": true } }\n' > "$out/jade/developer.json"
    sed "s|{out}|$out/jade|g" tests/Orvella.Desktop.Tests/Level/jade-springs-walk.txt > "$out/jade/walk.txt"
    if timeout 900 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 14400 --data-dir "$out/jade-data" \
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
    # The debug screen's remote-configuration panel on a developer device past the first levels, with one override set.
    rc="$out/remote-config"
    rm -rf "$rc"; mkdir -p "$rc/data"
    echo '{"Developer": {"Enabled": true}, "GameServer": {"Mode": "off"}}' > "$rc/settings.json"
    echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"/></region></progress></root>' > "$rc/data/save.xml"
    echo '{"upgrades_config_path": "Configs/Sheets/Upgrades_b"}' > "$rc/data/remote_config_overrides.json"
    if timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 800 --data-dir "$rc/data" --settings "$rc/settings.json" \
        --input .ci/remote-config-input.txt --screenshot "$out/remote-config.png" > "$rc/log.txt" 2>&1 \
        && python3 .ci/check_png.py "$out/remote-config.png"; then
      pass "remote-config panel screenshot"
    else
      fail "remote-config panel screenshot"; tail -20 "$rc/log.txt"
    fi
    # The debug screen's views panel (the level selector and the camera's zoom and drag fields) and its bot panel, on
    # a developer device.
    sel="$out/level-selector"
    rm -rf "$sel"; mkdir -p "$sel"
    echo '{"Developer": {"Enabled": true}, "GameServer": {"Mode": "off"}}' > "$sel/settings.json"
    for shot in "level-selector:level selector panel" "bot-panel:bot panel"; do
      name=${shot%%:*}
      mkdir -p "$sel/$name-data"
      echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"/></region></progress></root>' > "$sel/$name-data/save.xml"
      if timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 800 --data-dir "$sel/$name-data" --settings "$sel/settings.json" \
          --input ".ci/$name-input.txt" --screenshot "$out/$name.png" > "$sel/$name-log.txt" 2>&1 \
          && python3 .ci/check_png.py "$out/$name.png"; then
        pass "${shot#*:} screenshot"
      else
        fail "${shot#*:} screenshot"; tail -20 "$sel/$name-log.txt"
      fi
    done
    # A salon near the end of a level at night, and the same salon in decoration mode with a decoration previewed.
    for shot in "night 6 the level clock is at" "decoration 7 previewing"; do
      read -r name wait expect <<< "$shot"
      rm -rf "$out/salon-$name-data"
      printf 'tap @AgreementWindow.okButton\nwait %s\nscreenshot %s\n' "$wait" "$out/salon-$name.png" > "$out/salon-$name.txt"
      if ORVELLA_SALON_SHOT="$name" timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --salon-gallery --frames 1000 \
          --data-dir "$out/salon-$name-data" --input "$out/salon-$name.txt" > "$out/salon-$name.log" 2>&1 \
          && grep -q "SalonGallery: $expect" "$out/salon-$name.log" && python3 .ci/check_png.py "$out/salon-$name.png"; then
        pass "salon $name screenshot"
      else
        fail "salon $name screenshot"; tail -20 "$out/salon-$name.log"
      fi
    done
    # Jade Springs in decoration mode: its spots, garlands and lanterns, a decoration previewed at the reception.
    rm -rf "$out/salon-jade-decoration-data"
    printf 'tap @AgreementWindow.okButton\nwait 11\nscreenshot %s\n' "$out/salon-jade-decoration.png" > "$out/salon-jade-decoration.txt"
    if ORVELLA_SALON_SHOT=decoration ORVELLA_SALON_INDEX=1 timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --salon-gallery \
        --frames 1500 --data-dir "$out/salon-jade-decoration-data" --input "$out/salon-jade-decoration.txt" > "$out/salon-jade-decoration.log" 2>&1 \
        && grep -q "SalonGallery: previewing JadeSprings_Reception" "$out/salon-jade-decoration.log" && python3 .ci/check_png.py "$out/salon-jade-decoration.png"; then
      pass "Jade Springs decoration screenshot"
    else
      fail "Jade Springs decoration screenshot"; tail -20 "$out/salon-jade-decoration.log"
    fi
    # A salon character tapped in the menu answers in a speech bubble.
    cc="$out/character-comment"
    rm -rf "$cc"; mkdir -p "$cc/data"
    echo '{"GameServer": {"Mode": "off"}}' > "$cc/settings.json"
    echo '<root version="17"><progress region="0" location="0" level="3"><region name="Serenity"><location name="LotusLane" level="3"/></region></progress></root>' > "$cc/data/save.xml"
    printf 'tap @AgreementWindow.okButton\nwait 4\ntap @ClickableCommentator\nwait 0.6\nscreenshot %s\n' "$out/character-comment.png" > "$cc/input.txt"
    if timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 700 --data-dir "$cc/data" --settings "$cc/settings.json" \
        --input "$cc/input.txt" > "$cc/log.txt" 2>&1 \
        && python3 .ci/check_png.py "$out/character-comment.png"; then
      pass "character comment screenshot"
    else
      fail "character comment screenshot"; tail -20 "$cc/log.txt"
    fi
    # The menu during a running win streak at a level that opens the videos: the streak badge and the televisor.
    mw="$out/menu-widgets"
    rm -rf "$mw"; mkdir -p "$mw/data"
    echo "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"5\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\"5\"/></region></progress><win_streak streak_start_time=\"$(date +%s)\" state=\"1\"><streak_start_level region=\"0\" location=\"0\" level=\"3\"/><active_streak start_level=\"3\" end_level=\"9\" initial_orders=\"1\" time_mins=\"90\" event_type=\"Spa\" event_subtype=\"Spa\"><milestones><milestone level=\"5\" orders=\"2\"/><milestone level=\"7\" orders=\"3\"/></milestones></active_streak></win_streak></root>" > "$mw/data/save.xml"
    printf 'tap @AgreementWindow.okButton\nwait 4\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\nwait 3\nkey Escape\ntap @CarouselWindow.closeBtn\nwait 2\ntap @WinStreakWidget\nwait 3\nkey Escape\nwait 2\nscreenshot %s\n' "$out/menu-widgets.png" > "$mw/input.txt"
    if timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1500 --data-dir "$mw/data" \
        --input "$mw/input.txt" > "$mw/log.txt" 2>&1 \
        && grep -q "Show<Window>: Orvella.UI.WinStreakWindow" "$mw/log.txt" && python3 .ci/check_png.py "$out/menu-widgets.png"; then
      pass "menu streak badge and televisor screenshot"
    else
      fail "menu streak badge and televisor screenshot"; tail -20 "$mw/log.txt"
    fi
    # The televisor's crystal mid-flight to the balance, above the window and its dimming.
    tv="$out/televisor-flight"
    rm -rf "$tv"; mkdir -p "$tv/data"
    echo "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"5\"><region name=\"Serenity\"><location name=\"LotusLane\" level=\"5\"/></region></progress></root>" > "$tv/data/save.xml"
    if timeout 200 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe.dll" --frames 1300 --data-dir "$tv/data" \
        --input .ci/televisor-flight-input.txt > "$tv/log.txt" 2>&1 \
        && grep -q "TV: ads shown: VideoAds" "$tv/log.txt" && python3 .ci/check_png.py "$out/televisor-flight.png"; then
      pass "televisor crystal flight screenshot"
    else
      fail "televisor crystal flight screenshot"; tail -20 "$tv/log.txt"
    fi
    # The layout check walks every screen in one process (consent, each salon's menu and a level of it, every window
    # of the window registry, the debug screen's tabs, the first lesson) at 1280x720, 1024x768 and 1920x1080 in every
    # language, judged from the UI tree and the text layout; its report and screenshots stay in .ci-out/layout-check.
    if timeout 900 xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$exe.dll" --layout-check "$out/layout-check" > "$out/layout-check.log" 2>&1 \
        && [ -s "$out/layout-check/report.md" ]; then
      pass "layout check"
    else
      fail "layout check (see $out/layout-check/report.md)"
      grep -E "FAILS|unreached" "$out/layout-check/report.md" 2>/dev/null | head -30; grep -v ALSA "$out/layout-check.log" | tail -5
    fi
  else
    echo "skipped: window smoke tests (no xvfb-run; .ci/run installs it)"
  fi
else
  fail "executable missing"
fi

echo "tests: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
