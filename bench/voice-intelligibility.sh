#!/usr/bin/env bash
# How well the shipped English voice is understood: Debian's offline recogniser (pocketsphinx, US English model)
# listens to every clip of the pack, allowed only the phrases of the line table (a JSGF grammar of all of them), and
# each line counts as understood when it is heard as its own words. Prints the share per kind of line and the lines
# heard wrong. The aim: every number and letter name, and at least 90 % of the prompts.
# The recogniser runs at the clips' own 22050 Hz (its features stop under 7 kHz, which both rates hold). Each clip is
# heard with 0.3 s of quiet before and after it, as a line is heard in the game: the recogniser sets its level on the
# quiet before speech, and a clip trimmed close to its first sound would be heard without that.
set -euo pipefail
cd "$(dirname "$0")/.."
pack=${1:-src/Barnyard.Content/assets/Voice/en}
if ! command -v pocketsphinx_continuous >/dev/null 2>&1 || [ ! -d /usr/share/pocketsphinx/model/en-us ]; then
    sudo_cmd=()
    [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
    "${sudo_cmd[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends pocketsphinx pocketsphinx-en-us >/dev/null
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The words a line is heard as: lower case, no punctuation.
words() { tr 'A-Z' 'a-z' | sed -e "s/[^a-z' ]/ /g" -e 's/  */ /g' -e 's/^ //' -e 's/ $//'; }

# id<TAB>text from the index, one line each (the index is written one field a line).
sed -n -e '/^    "[^"]*": {$/{s/^    "\([^"]*\)": {$/\1/;h}' -e '/"text":/{s/.*"text": "\(.*\)",*$/\1/;H;x;s/\n/\t/p}' "$pack/index.json" >"$work/lines"
{
    echo '#JSGF V1.0;'
    echo 'grammar barnyard;'
    printf 'public <line> = '
    cut -f2 "$work/lines" | words | sort -u | paste -sd '|' | sed 's/|/ | /g'
    echo ';'
} >"$work/lines.gram"

# A little-endian 32-bit number as bytes.
le32() { printf '\\x%02x\\x%02x\\x%02x\\x%02x' $(($1 & 255)) $((($1 >> 8) & 255)) $((($1 >> 16) & 255)) $((($1 >> 24) & 255)); }

# The clip (a canonical 44-byte-header WAV, as the voice maker writes) with quiet on both sides.
padded() {
    local data quiet rate
    rate=$(od -An -tu4 -j24 -N4 "$1" | tr -d ' ')
    quiet=$((rate * 3 / 10 * 2))
    data=$(($(stat -c %s "$1") - 44 + 2 * quiet))
    {
        printf 'RIFF'; printf "$(le32 $((36 + data)))"; head -c 40 "$1" | tail -c 32
        printf "$(le32 "$data")"
        head -c "$quiet" /dev/zero; tail -c +45 "$1"; head -c "$quiet" /dev/zero
    } >"$2"
}

declare -A total=() heard=()
misses=()
while IFS=$'\t' read -r id text; do
    kind=${id%%.*}
    [ "$kind" = prompt ] || [ "$kind" = praise ] || kind=${id%%.*}
    want=$(printf '%s' "$text" | words)
    padded "$pack/$id.wav" "$work/clip.wav"
    got=$(pocketsphinx_continuous -infile "$work/clip.wav" -jsgf "$work/lines.gram" -samprate 22050 -nfft 1024 -logfn /dev/null 2>/dev/null | paste -sd ' ' | words || true)
    total[$kind]=$(( ${total[$kind]:-0} + 1 ))
    if [ "$got" = "$want" ]; then
        heard[$kind]=$(( ${heard[$kind]:-0} + 1 ))
    else
        misses+=("$id: \"$want\" heard as \"$got\"")
    fi
done <"$work/lines"

all=0; all_heard=0
for kind in number letter shape prompt praise; do
    t=${total[$kind]:-0}; h=${heard[$kind]:-0}
    all=$((all + t)); all_heard=$((all_heard + h))
    [ "$t" -gt 0 ] && printf '%-8s %3d of %3d heard as themselves (%5.1f %%)\n' "$kind" "$h" "$t" "$(echo "$h $t" | awk '{print 100*$1/$2}')"
done
printf '%-8s %3d of %3d heard as themselves (%5.1f %%)\n' all "$all_heard" "$all" "$(echo "$all_heard $all" | awk '{print 100*$1/$2}')"
for m in "${misses[@]}"; do echo "  missed $m"; done
ok=yes
[ "${heard[number]:-0}" -eq "${total[number]:-0}" ] || ok=no
[ "${heard[letter]:-0}" -eq "${total[letter]:-0}" ] || ok=no
awk -v h="${heard[prompt]:-0}" -v t="${total[prompt]:-0}" 'BEGIN { exit !(t > 0 && h / t >= 0.9) }' || ok=no
echo "aim (every number and letter, 90 % of prompts) met: $ok"
