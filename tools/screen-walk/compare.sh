#!/usr/bin/env bash
# Compares two walks pixel by pixel: one line per screen with the count of pixels that differ (ImageMagick's
# compare -metric AE), and a picture of the differences beside the after shot for each one that is not the same.
#   compare.sh BEFOREDIR AFTERDIR
set -u
before=$1 after=$2 differ=0
for b in "$before"/*.png; do
  name=$(basename "$b" .png)
  a="$after/$name.png"
  if [[ ! -f $a ]]; then
    echo "$name: missing after"; differ=1; continue
  fi
  n=$(compare -metric AE "$b" "$a" "$after/$name.diff.png" 2>&1 >/dev/null)
  if [[ $n == 0 ]]; then
    rm -f "$after/$name.diff.png"; echo "$name: identical"
  else
    echo "$name: $n pixels differ"; differ=1
  fi
done
exit $differ
