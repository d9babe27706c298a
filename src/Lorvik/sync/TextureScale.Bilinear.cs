namespace Torvane;

public sealed partial class TextureScale
{
    /// <summary>
    /// Rows y of the result counted from the bottom, as before; the bytes keep rows from the top. Each channel is
    /// blended with the very steps a colour blend takes, so the bytes come out as they always have.
    /// </summary>
    private void BilinearScale(ThreadData rows)
    {
        // Reads past the last column or row only happen for sources under 2 pixels; those repeat the edge.
        var lastX = originalWidth - 1;
        var lastY = originalHeight - 1;
        var src = source;
        var dst = target;
        var channel = Channel;
        var stride = originalWidth * 4;
        for (var y = rows.start; y < rows.end; y++)
        {
            var yPos = ratioY * y;
            var fy = (int)MathF.Floor(yPos);
            var ty = yPos - fy;
            var row0 = (lastY - fy) * stride;
            var row1 = (lastY - Math.Min(fy + 1, lastY)) * stride;
            var outRow = (newHeight - 1 - y) * newWidth * 4;
            for (var x = 0; x < newWidth; x++)
            {
                var xPos = ratioX * x;
                var fx = (int)MathF.Floor(xPos);
                var tx = xPos - fx;
                var c0 = fx * 4;
                var c1 = Math.Min(fx + 1, lastX) * 4;
                var o = outRow + (x * 4);
                for (var k = 0; k < 4; k++)
                {
                    var a = channel[src[row0 + c0 + k]];
                    var b = channel[src[row0 + c1 + k]];
                    var c = channel[src[row1 + c0 + k]];
                    var d = channel[src[row1 + c1 + k]];
                    var top = a + ((b - a) * tx);
                    var bottom = c + ((d - c) * tx);
                    dst[o + k] = ToByte(top + ((bottom - top) * ty));
                }
            }
        }
    }

    // As a texture turns a channel value into its byte.
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
