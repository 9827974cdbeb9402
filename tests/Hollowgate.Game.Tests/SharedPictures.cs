// The test process starts hundreds of engines; they share one painting of each picture instead of each painting its
// own (the game starts one engine, so it paints as before).
using System.Runtime.CompilerServices;
using Hollowgate.Game.Content.Pictures;

namespace Hollowgate.Game.Tests;

internal static class SharedPictures
{
    [ModuleInitializer]
    internal static void Share() => PictureLibrary.ShareAcrossEngines = true;
}
