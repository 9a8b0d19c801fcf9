#!/usr/bin/env bash
# Compares two walks pixel by pixel: one line per screen with the count of pixels that differ, and a picture of
# the differences (NAME.diff.png beside the after shot) for each one that is not the same. Some screens hold
# something random by design (where the coins fall, a new item's first picture); give a second walk of the
# BEFORE build as NOISEDIR and the box around the pixels that differ between the two before walks (a little
# grown) is left out of the count.
#   compare.sh BEFOREDIR AFTERDIR [NOISEDIR]
set -u
before=$1 after=$2 noise=${3:-} differ=0
changed() { # the pixels where two shots differ, white on black
  convert "$1" "$2" -compose difference -composite -colorspace gray -threshold 0 "$3"
}
for b in "$before"/*.png; do
  name=$(basename "$b" .png)
  [[ $name == *.diff || $name == *.mask ]] && continue
  a="$after/$name.png"
  if [[ ! -f $a ]]; then
    echo "$name: missing after"; differ=1; continue
  fi
  n=$(compare -metric AE "$b" "$a" "$after/$name.diff.png" 2>&1 >/dev/null)
  if [[ $n == 0 ]]; then
    rm -f "$after/$name.diff.png"; echo "$name: identical"; continue
  fi
  if [[ -n $noise && -f $noise/$name.png ]]; then
    tmp=$(mktemp -d)
    changed "$b" "$a" "$tmp/a.png"
    changed "$b" "$noise/$name.png" "$tmp/n.png"
    box=$(convert "$tmp/n.png" -format "%@" info:)
    read -r w h x y <<<"$(echo "$box" | tr 'x+' '  ')"
    outside=$(convert "$tmp/a.png" -fill black -draw "rectangle $((x - 60)),$((y - 60)) $((x + w + 60)),$((y + h + 60))" \
      -format "%[fx:round(mean*w*h)]" info:)
    rm -rf "$tmp"
    if [[ $outside == 0 ]]; then
      echo "$name: $n pixels differ, all in the random part ($box) where two walks of the before build differ too"; continue
    fi
    echo "$name: $n pixels differ, $outside of them outside the random part ($box)"; differ=1; continue
  fi
  echo "$name: $n pixels differ"; differ=1
done
exit $differ
