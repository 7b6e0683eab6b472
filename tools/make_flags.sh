#!/bin/sh
# Draws the four language flags of the home menu into assets/images/flags/ with ImageMagick
# (apt-get install -y imagemagick). Run from anywhere; the pictures come out the same every time.
set -eu

out="$(cd "$(dirname "$0")/.." && pwd)/assets/images/flags"
mkdir -p "$out"

# Inner picture 236x156 with a 2-pixel dark frame, so white parts stay visible on a light button.
W=236
H=156

save() {
    # $1 file name; the drawing comes on stdin as an ImageMagick MVG script.
    mvg="$(cat)"
    convert -size ${W}x${H} xc:none -draw "$mvg" \
        -bordercolor '#303030' -border 2 \
        +set date:create +set date:modify -define png:exclude-chunks=date,time,tIME \
        -strip "PNG32:$out/$1"
}

# Catalan: nine equal stripes, yellow and red, four red.
{
    echo "fill '#FCDD09' rectangle 0,0 $W,$H"
    echo "fill '#DA121A'"
    for i in 1 3 5 7; do
        y0=$(( i * H / 9 ))
        y1=$(( (i + 1) * H / 9 - 1 ))
        echo "rectangle 0,$y0 $W,$y1"
    done
} | save ca.png

# Spanish: red, yellow, red, the yellow twice as tall as each red band.
{
    echo "fill '#AA151B' rectangle 0,0 $W,$H"
    echo "fill '#F1BF00' rectangle 0,$(( H / 4 )) $W,$(( 3 * H / 4 - 1 ))"
} | save es.png

# English: the Union flag drawn simply (blue field, white saltire with a thin red one, white cross
# edged around a red cross).
{
    echo "fill '#012169' rectangle 0,0 $W,$H"
    echo "stroke '#FFFFFF' stroke-width $(( H / 5 )) line 0,0 $W,$H line 0,$H $W,0"
    echo "stroke '#C8102E' stroke-width $(( H / 15 )) line 0,0 $W,$H line 0,$H $W,0"
    echo "stroke none fill '#FFFFFF'"
    echo "rectangle $(( W / 2 - H / 6 )),0 $(( W / 2 + H / 6 )),$H"
    echo "rectangle 0,$(( H / 2 - H / 6 )) $W,$(( H / 2 + H / 6 ))"
    echo "fill '#C8102E'"
    echo "rectangle $(( W / 2 - H / 10 )),0 $(( W / 2 + H / 10 )),$H"
    echo "rectangle 0,$(( H / 2 - H / 10 )) $W,$(( H / 2 + H / 10 ))"
} | save en.png

# Italian: green, white, red, upright bands of equal width.
{
    echo "fill '#009246' rectangle 0,0 $(( W / 3 - 1 )),$H"
    echo "fill '#FFFFFF' rectangle $(( W / 3 )),0 $(( 2 * W / 3 - 1 )),$H"
    echo "fill '#CE2B37' rectangle $(( 2 * W / 3 )),0 $W,$H"
} | save it.png

echo "flags written to $out"
