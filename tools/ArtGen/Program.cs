/*
 * Chooses the job: --preview and --skies count only as the first argument, while --no-gallery
 * works anywhere.
 */
using Twinfront.ArtGen;
using Twinfront.ArtGen.Art;
using Twinfront.ArtGen.Core;

var paths = RepoPaths.Locate();
if (args.Length > 0 && args[0] == "--preview")
{
    Preview.Run(paths, args.Skip(1).ToArray());
    return 0;
}
if (args.Length > 0 && args[0] == "--skies")
{
    SkyArt.BuildSkies(new Output(paths));
    return 0;
}
bool gallery = !args.Contains("--no-gallery");
return Generator.Run(paths, gallery);
