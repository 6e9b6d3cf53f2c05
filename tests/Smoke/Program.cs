return Roundshot.Smoke.SmokeRun.Run(Roundshot.Smoke.SmokeScript.Steps);
